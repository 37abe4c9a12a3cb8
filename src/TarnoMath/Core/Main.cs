using System.Numerics;
using System.Xml;
using TarnoMath.Engine;

namespace TarnoMath.Core;

/// <summary>
/// The startup object of the game scene. When it wakes it sets the values the whole game reads and runs the
/// start chain at once, before the first frame: colours, then texts, then the screen manager, then the
/// language fall-back and the promotion page.
/// </summary>
public class Main : Component
{
    public static Main? instance;

    /// <summary>World x of the right screen edge (the camera is centred, so half the visible width).</summary>
    public static float screenWidth;

    public static XmlDocument? contentData { get => Utils.documents.contentData; set => Utils.documents.contentData = value; }
    public static XmlDocument? colorThemes { get => Utils.documents.colorThemes; set => Utils.documents.colorThemes = value; }
    public static string lan { get => Utils.documents.lan; set => Utils.documents.lan = value; }

    /// <summary>The objects "Promo/PromoPage" and "Promo/LockPanel", when the scene has them; they take their set-up by message.</summary>
    public static GameObject? promoPage, lockPanel;
    public static XMLLoader? loader;

    /// <summary>The current profile, from the preference "player"; part of the level data file name.</summary>
    public string player = "";

    /// <summary>The object carrying the theme strip hint, set in the scene; it is sent "hintPanel" after the chain.</summary>
    public GameObject? hintPanel;

    public override void Awake()
    {
        instance = this;
        Application.targetFrameRate = 600;
        var camera = Camera.main;
        screenWidth = camera == null ? 0f : camera.ScreenToWorldPoint(new Vector3(Screen.width, 0, 0)).X;
        player = PlayerPrefs.GetString("player");
        Utils.documents = new ContentDocuments { lan = LanguageConverter.convertLan(DeviceLanguage.current().ToLowerInvariant()) };
        promoPage = GameObject.Find("Promo/PromoPage");
        lockPanel = GameObject.Find("Promo/LockPanel");
        loader = GameObject.Find("XMLLoader")?.GetComponent<XMLLoader>()
            ?? throw new InvalidOperationException("The game scene has no object \"XMLLoader\".");
        loader.loadInternalSettings("appContent/colors", "colors");
        hintPanel?.SendMessage("hintPanel");
    }

    /// <summary>A level asked for on the command line opens on the first frame, after every screen has set itself up.</summary>
    public override void Start()
    {
        if (LaunchOptions.level is not { } address || ScreenManager.instance is not { } manager)
            return;
        if (!LevelAddress.TryParse(address, manager.dataMain, out var position, out var error))
        {
            Log.Write(error);
            return;
        }
        var theme = manager.dataMain.DataThemes[position.theme];
        var harbour = theme.Harbours[position.harbour];
        var level = harbour.Level[position.level];
        manager.currentTheme = theme;
        manager.currentHarbour = harbour;
        manager.currentLevel = level;
        Log.Write($"opening level {address}");
        manager.AddScreen("Game", level, true);
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void initColorThemes(XmlDocument document)
    {
        colorThemes = document;
        loader?.loadInternalSettings("appContent/content", "content");
    }

    public void initContentData(XmlDocument document)
    {
        contentData = document;
        var manager = ScreenManager.instance
            ?? throw new InvalidOperationException("The screen manager must be in the scene before the start chain runs.");
        manager.init(player);
        // after the manager's start, as its start looks texts up with the language as the system gave it
        Utils.documents.validateLanguage();
        promoPage?.SendMessage("init");
    }
}
