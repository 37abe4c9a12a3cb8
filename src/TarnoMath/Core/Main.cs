using System.Numerics;
using System.Xml;
using TarnoMath.Engine;

namespace TarnoMath.Core;

/// <summary>
/// The startup object of the game scene. When it wakes it sets the values the whole game reads and runs the
/// start chain before the first frame: colours, then texts, then the screen manager, then the language
/// fall-back and the promotion page; at once, or over the scene's last build pieces.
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

    /// <summary>
    /// Set before the object wakes: the start chain then stops once the player's data is read, and the scene's
    /// next build pieces run the rest with <see cref="continueStart"/>, a piece each, in the chain's own order.
    /// </summary>
    public bool startsInPieces;

    /// <summary>The chain's steps left for the next pieces: one list of steps a piece.</summary>
    readonly List<List<Action>> piecesLeft = new();

    public bool startPiecesLeft => piecesLeft.Count > 0;

    /// <summary>Runs the start chain's next piece, when one is left.</summary>
    public void continueStart()
    {
        if (piecesLeft.Count == 0) return;
        var steps = piecesLeft[0];
        piecesLeft.RemoveAt(0);
        foreach (var step in steps) step();
    }

    /// <summary>A step of the chain: run now, or kept for a later piece (a new one, or the last one kept).</summary>
    void then(Action step, bool newPiece = false)
    {
        if (!startsInPieces)
        {
            step();
            return;
        }
        if (newPiece || piecesLeft.Count == 0) piecesLeft.Add(new List<Action>());
        piecesLeft[^1].Add(step);
    }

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
        then(() => hintPanel?.SendMessage("hintPanel"));
        // only the waking chain is spread; what the pieces run later runs at once
        startsInPieces = false;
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
        // the same steps as manager.init, which a piece of the build each can hold
        manager.readData(player);
        then(manager.keepData, newPiece: true);
        then(manager.showFirstScreen, newPiece: true);
        then(() =>
        {
            // after the manager's start, as its start looks texts up with the language as the system gave it
            Utils.documents.validateLanguage();
            promoPage?.SendMessage("init");
        });
    }
}
