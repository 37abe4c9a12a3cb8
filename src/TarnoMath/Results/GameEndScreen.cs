using System.Numerics;
using TarnoMath.Board;
using TarnoMath.Audio;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Play;
using TarnoMath.Scenery;
using TarnoMath.Scenes;

namespace TarnoMath.Results;

/// <summary>
/// The result screen of a finished level. It presents the result one of three ways, chosen when it is shown: the
/// harbour's medal after a harbour's last level, the present that reveals a new box shape, or the parade of the
/// level's boats with the child's loads and the three ways on (next level, replay, level selection).
/// It also keeps the load copies of the level being played: one static copy per won game, in game order, parked
/// hidden under <see cref="boxHolder"/> until the parade takes them.
/// </summary>
public partial class GameEndScreen : Component, IGameEndScreen
{
    public const float BlendDelay = 0.7f, ResetDelay = 0.5f;

    public static GameEndScreen? instance;

    // set in the scene
    public WaterReflection? waterReflection;
    public Convoy? convoy;
    public GameObject? medalObject;
    public GameObject? btnCheck, btnNextLevel, btnReplay, btnLevelSelection;
    public GameObject? highLightAnim, titleHolder;
    public TextLabel? title;
    public GameObject? reviewPopUp;
    /// <summary>The screen's backdrop, the child "bg".</summary>
    public SpriteRenderer? bg;

    public Transform? boxHolder;
    public LevelData? dat;
    public List<StaticBoxBase> chargeList = new();
    public GameObject? bgAsset;
    public int harbourID;
    public DataTheme? currentTheme;
    public DataHarbour? currentHarbour;
    public LevelData? currentLevel, lastLevel;
    public SeeSawingBoat? defaultBoat, activeBoat;
    public PresentBox? presentBox;
    public Present? present;
    public bool setNewBox;
    public Color32 bgColor = Color32.White;
    public string entryAnimName = "", medalName = "";

    /// <summary>The highlight's own scale, which its pop-in grows back to.</summary>
    Vector3 highlightScale = Vector3.One;
    // a button has asked for the next screen: further presses wait for the next showing
    bool leaving;

    /// <summary>The result screen of the scene: the screen manager's, else the one made last.</summary>
    public static GameEndScreen? current => ScreenManager.instance?.gameEndScreen as GameEndScreen ?? instance;

    public override void Awake()
    {
        instance = this;
        if (boxHolder == null) boxHolder = transform.Find("BoxHolder") ?? new GameObject("BoxHolder", gameObject).transform;
        if (highLightAnim != null) highlightScale = highLightAnim.transform.localScale;
        hidePanel();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // a window resized while the screen shows keeps its buttons in view
    public override void Update() => placeButtons();

    public virtual void hidePanel() => gameObject.SetActive(false);
    public virtual void showPanel() => gameObject.SetActive(true);

    /// <summary>Removes what the last showing built: the result background, the medal boats and the parade.</summary>
    public virtual void resetPanel()
    {
        if (bgAsset != null) Destroy(bgAsset);
        bgAsset = null;
        if (defaultBoat != null && !defaultBoat.gameObject.isDestroyed) Destroy(defaultBoat.gameObject);
        if (activeBoat != null && !activeBoat.gameObject.isDestroyed) Destroy(activeBoat.gameObject);
        defaultBoat = activeBoat = null;
        convoy?.deleteConvoy();
    }

    public virtual void init(LevelData data)
    {
        var sm = ScreenManager.instance;
        sm?.unloadUnusedAssets();
        dat = data;
        resetPanel();
        leaving = false;
        CancelInvoke();
        setNewBox = !string.IsNullOrEmpty(dat.newBox);
        if (present != null && !present.gameObject.isDestroyed) present.deleteItem();
        present = null;
        deletePresentBox();

        currentTheme = sm?.currentTheme;
        currentHarbour = sm?.currentHarbour;
        currentLevel = sm?.currentLevel;
        lastLevel = currentHarbour != null && currentHarbour.Level.Count > 0 ? currentHarbour.Level[^1] : null;

        string? colorTheme = currentHarbour?.colorTheme;
        bgColor = Utils.getColor(colorTheme, "bgColor");
        if (bg != null) bg.color = bgColor;
        bgAsset = ResultBackground(currentHarbour, transform);
        harbourID = 1 + (currentTheme != null && currentHarbour != null ? currentTheme.Harbours.IndexOf(currentHarbour) : 0);

        var game = Game.instance;
        game?.clearGame();
        game?.removeSceneAnimation();
        medalPlayAnimation("blank");
        placeButtons();

        if (currentLevel != null && currentLevel == lastLevel && !(currentTheme!.finished && currentTheme.finalStatus))
        {
            startMedalSequence();
            return;
        }
        if (setNewBox)
            startPresent(sm);
        else
        {
            showTitle();
            bgAsset?.SetActive(true);
            showButtons();
            initConvoy();
        }
        Invoke(nameof(fadeOutBlend), BlendDelay);
    }

    /// <summary>
    /// A new instance of the harbour's result background, under <paramref name="parent"/>; its child "image" is drawn
    /// on the back layer in the harbour's scenery colour.
    /// </summary>
    public static GameObject? ResultBackground(DataHarbour? harbour, Transform parent)
    {
        string? name = harbour?.assets?.name;
        if (string.IsNullOrEmpty(name)) return null;
        var made = Utils.GetResourceObject("Worlds/" + name + "_result");
        if (made == null) return null;
        made.transform.SetParent(parent, false);
        if (made.transform.Find("image") is { } image)
        {
            var tint = Utils.getColor(harbour!.colorTheme, "bgAssetColor");
            foreach (var r in image.gameObject.GetComponentsInChildren<SpriteRenderer>(true))
            {
                r.sortingLayerName = "back";
                r.sortingOrder = 1;
                r.color = tint with { a = r.color.a };
            }
        }
        return made;
    }

    public void fadeOutBlend() => ScreenManager.instance?.fadeOut();

    // ---- the present ----

    void startPresent(ScreenManager? sm)
    {
        if (sm != null)
        {
            sm.nextLoopName = "paketLoop";
            sm.SaveData();
        }
        var shape = Utils.GetResourceObject("Boxes/" + dat!.newBox);
        if (shape != null)
        {
            shape.transform.SetParent(transform, false);
            if (shape.GetComponent<BoxBase>() is { } group) shape.RemoveComponent(group);
            presentBox = shape.AddComponent<PresentBox>();
            presentBox.init(bgColor);
            // the shape stands where the present stood, in a glow of turning rays
            var p = shape.transform.localPosition;
            shape.transform.localPosition = p with { Y = ResultLayout.PresentY - presentBox.centerOfMass.Y };
            var glow = SceneKit.Sprite("glow", "results/rays", shape, new Vector3(presentBox.centerOfMass, 0f),
                Vector2.One * (Math.Max(presentBox.boxWidth, presentBox.boxHeight) + 3f), 0);
            glow.color = Color32.White.WithAlpha(0.6f);
            glow.gameObject.AddComponent<Spin>();
            shape.SetActive(false);
        }
        hideTitle();
        bgAsset?.SetActive(false);
        hideButtons();
        var made = Utils.GetResourceObject("Present");
        if (made != null)
        {
            made.transform.SetParent(transform, false);
            made.transform.localPosition = new Vector3(0f, ResultLayout.PresentY, 0f);
            made.transform.localScale = new Vector3(ResultLayout.PresentScale, ResultLayout.PresentScale, 1f);
            present = made.GetComponent<Present>();
            present?.init(this);
        }
    }

    /// <summary>The present has burst: the new shape shows, with the check button to go on.</summary>
    public virtual void addPresent()
    {
        presentBox?.gameObject.SetActive(true);
        PopIn.Play(btnCheck, Vector3.One, 6f, 0.6f);
        var sm = ScreenManager.instance;
        if (ScreenManager.enableMusic && sm?.loopTracker != null)
        {
            sm.loopTracker.toggleLoop("resultLoop");
            sm.currentLoopName = "resultLoop";
        }
    }

    void deletePresentBox()
    {
        if (presentBox != null && !presentBox.gameObject.isDestroyed) presentBox.deleteItem();
        presentBox = null;
    }

    // ---- the parade ----

    /// <summary>From the present or the medal on to the parade, with the title and the buttons popping in.</summary>
    public virtual void setConvoyScreen()
    {
        deletePresentBox();
        showTitle();
        fadeInButtons();
        bgAsset?.SetActive(true);
        initConvoy();
    }

    public virtual void addCharge(StaticBoxBase boxBase)
    {
        chargeList.Add(boxBase);
        boxBase.transform.SetParent(boxHolder);
    }

    public virtual void clearCharge()
    {
        if (boxHolder != null)
            foreach (var child in boxHolder.Children.ToArray())
                child.gameObject.GetComponent<StaticBoxBase>()?.deleteItem();
        chargeList.Clear();
    }

    public void initConvoy()
    {
        reviewPopUp?.SendMessage("advance");
        var names = dat?.games.Select(g => g.boat.name ?? "").ToList() ?? new List<string>();
        // the parade takes the copies; the list is emptied, the copies stay with their boats
        convoy?.init(names, currentLevel, chargeList.ToList());
        waterReflection?.init(bgColor);
        clearCharge();
    }

    // ---- title and buttons ----

    /// <summary>One of the title's variants in the current language, each as likely as the others.</summary>
    public void showTitle()
    {
        var variants = Utils.getLocatedLabelNode("resultTitle")?.ChildNodes.OfType<System.Xml.XmlElement>().ToList();
        if (title != null && variants is { Count: > 0 })
            title.text = variants[Rand.Range(0, variants.Count)].InnerText;
        if (title != null && currentHarbour != null) title.color = Utils.getColor(currentHarbour.colorTheme, "textColor");
        titleHolder?.SetActive(true);
        title?.gameObject.SetActive(true);
        if (highLightAnim != null)
        {
            highLightAnim.transform.localScale = highlightScale;
            highLightAnim.SetActive(true);
        }
    }

    public void hideTitle()
    {
        title?.gameObject.SetActive(false);
        highLightAnim?.SetActive(false);
    }

    public void showButtons() => setButtons(true);
    public void hideButtons() => setButtons(false);

    void setButtons(bool on)
    {
        foreach (var b in new[] { btnNextLevel, btnReplay, btnLevelSelection })
        {
            if (b == null) continue;
            Tween.Cancel(b);
            b.transform.localScale = Vector3.One;
            b.SetActive(on);
        }
        btnCheck?.SetActive(false);
        if (titleHolder != null) titleHolder.transform.localScale = Vector3.One;
    }

    public void fadeInButtons()
    {
        btnCheck?.SetActive(false);
        SoundEffects.playSound("bomb");
        PopIn.Play(titleHolder, Vector3.One, 10f, 0f);
        PopIn.Play(highLightAnim, highlightScale, 6f, 0.1f);
        PopIn.Play(btnNextLevel, Vector3.One, 6f, 0.5f);
        PopIn.Play(btnReplay, Vector3.One, 6f, 0.8f);
        PopIn.Play(btnLevelSelection, Vector3.One, 6f, 1.1f);
    }

    /// <summary>
    /// The check button stands in the lower right corner, whatever the window's shape; the three buttons close up
    /// on a narrow window so that none leaves it.
    /// </summary>
    void placeButtons()
    {
        float half = Utils.getScreenSize().X / 2f;
        if (half <= 0f) return;
        if (btnCheck != null) btnCheck.transform.localPosition = new Vector3(half - ResultLayout.CornerInset, ResultLayout.CheckY, 0f);
        float gap = Math.Min(ResultLayout.ButtonGap, half - ResultLayout.ButtonEdge);
        if (btnLevelSelection != null) btnLevelSelection.transform.localPosition = new Vector3(-gap, ResultLayout.ButtonsY, 0f);
        if (btnNextLevel != null) btnNextLevel.transform.localPosition = new Vector3(gap, ResultLayout.ButtonsY, 0f);
    }

    // ---- the ways on ----

    public virtual void onReplay()
    {
        if (!leave()) return;
        ScreenManager.instance?.AddScreen("Game", dat, true);
        Invoke(nameof(resetPanel), ResetDelay);
    }

    public virtual void onNextLevel()
    {
        if (!leave()) return;
        var sm = ScreenManager.instance;
        if (sm == null) return;
        if (currentTheme != null && currentTheme.finished)
            sm.setRandomLevel(currentTheme);
        else if (nextLevel(sm) is { } next)
            sm.AddScreen("Game", next, true);
        else
        {
            // the theme's last level with the theme still unfinished: nothing follows, the theme selection does
            clearCharge();
            sm.AddScreen("ThemeSelection", null, false);
        }
        Invoke(nameof(resetPanel), ResetDelay);
    }

    /// <summary>
    /// The level after the finished one, made current. After a harbour's last level the next harbour's first level
    /// follows, so the button always leads on.
    /// </summary>
    LevelData? nextLevel(ScreenManager sm)
    {
        var harbour = sm.currentHarbour;
        var theme = sm.currentTheme;
        if (harbour == null) return null;
        int i = harbour.Level.IndexOf(sm.currentLevel!);
        if (i >= 0 && i + 1 < harbour.Level.Count)
        {
            sm.currentLevel = harbour.Level[i + 1];
            return sm.currentLevel;
        }
        int h = theme?.Harbours.IndexOf(harbour) ?? -1;
        if (theme == null || h < 0 || h + 1 >= theme.Harbours.Count || theme.Harbours[h + 1].Level.Count == 0) return null;
        sm.currentHarbour = theme.Harbours[h + 1];
        sm.currentLevel = sm.currentHarbour.Level[0];
        return sm.currentLevel;
    }

    public virtual void onLevelSelection()
    {
        if (setNewBox)
        {
            setConvoyScreen();
            setNewBox = false;
            return;
        }
        if (!leave()) return;
        clearCharge();
        ScreenManager.instance?.AddScreen("ThemeSelection", null, false);
        Invoke(nameof(resetPanel), ResetDelay);
    }

    bool leave()
    {
        if (leaving) return false;
        leaving = true;
        return true;
    }
}

/// <summary>Where the result and unlock screens place their parts, in world units from the screen's centre.</summary>
public static class ResultLayout
{
    public const float TitleY = 3.2f, ButtonsY = 1.1f, ButtonGap = 2.6f, ButtonEdge = 0.95f;
    public const float ConvoyY = -3.15f, WaterTop = -3.3f, ReflectionY = -3.8f;
    public const float MedalY = 2.1f, MedalScale = 1.1f;
    public const float PresentY = 0.4f, PresentScale = 1.35f;
    public const float CheckY = -2.7f, CornerInset = 1.5f;
    public const float LockY = 1.6f;
}
