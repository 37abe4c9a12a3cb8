using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Results;
using TarnoMath.Scenery;
using TarnoMath.Scenes;

namespace TarnoMath.Menus;

/// <summary>
/// Builds the menu screens of the game scene (theme strip, start, settings, the promotion page with the adult
/// gate) and registers the menu resources ("Tutorial", "Flags/…"). Sizes are world units; the visible world is
/// 10 high and 13.3 (4:3) to 23.3 (21:9) wide, so everything that matters stays within ±6 of the centre.
/// </summary>
public static class MenuPrefabs
{
    public const float EdgeButtonY = 4.25f, EdgeButtonSize = 1.05f;
    public const float LevelButtonSize = 1.5f, LevelButtonGap = 1.85f, TopRowY = 0.6f, BottomRowY = -1.3f;
    public const int ButtonsPerPage = 10;
    public const float MedalScale = 0.5f;
    public static readonly Color32 Ink = new(43, 62, 107);
    public static readonly Color32 EdgeButtonColor = new(43, 62, 107);
    public static readonly Color32 Gold = new(255, 204, 64);
    public static readonly Color32 SettingsBackground = new(170, 214, 240);
    /// <summary>The tutorial's quay, in the warm stone of the first harbours.</summary>
    public static readonly Color32 QuayColor = new(226, 178, 160);

    /// <summary>The flag families of the harbour colour themes; "Flags/" + family is each flag's resource.</summary>
    public static readonly string[] FlagFamilies = { "sand", "shell", "pearl", "lemon", "mint", "coral", "lagoon", "palm", "sunset" };

    public static void Register()
    {
        Resources.Register("Tutorial", BuildTutorial);
        foreach (var family in FlagFamilies)
        {
            string f = family;
            Resources.Register("Flags/" + f, () => Flag(f));
        }
    }

    /// <summary>Puts the menu screens into the game scene and onto the manager, before the start chain runs.</summary>
    public static void Add(ScreenManager manager)
    {
        var screens = GameObject.Find("Screens") ?? new GameObject("Screens");
        var themes = BuildThemeSelection(screens);
        manager.themesPanel = themes;
        manager.startScreen = BuildStartScreen(screens, themes.contentPanel);
        var promo = GameObject.Find("Promo") ?? new GameObject("Promo");
        var lockPanel = BuildPromo(promo);
        manager.settingsScreen = BuildSettings(screens, lockPanel);
        bindBackKeys(manager);
    }

    /// <summary>Escape is the back button of the screen in view: of every menu screen, the game and the screens after a level.</summary>
    static void bindBackKeys(ScreenManager manager)
    {
        BackKey.bind((manager.themesPanel as ThemesPanel)?.btnBack);
        BackKey.bind((manager.settingsScreen as SettingsScreen)?.btnBack);
        BackKey.bind(manager.gameScreen?.gameObject.transform.Find("BtnBack")?.gameObject);
        if (manager.gameEndScreen is GameEndScreen result)
        {
            BackKey.bind(result.btnLevelSelection);
            BackKey.bind(result.btnCheck);
        }
        if (manager.unlockPanel is UnlockPanel unlock) BackKey.bind(unlock.btnCheck);
    }

    // ---- small pieces ----

    static SpriteRenderer Sprite(string name, string image, GameObject parent, float x, float y, float w, float h, int order, string layer = "Default") =>
        SceneKit.Sprite(name, image, parent, new Vector3(x, y, 0), new Vector2(w, h), order, layer);

    static TextLabel Label(string name, string text, GameObject parent, float x, float y, float size, Color32 color, int order, string layer = "Default") =>
        SceneKit.Label(name, text, parent, new Vector3(x, y, 0), size, color, order, layer);

    /// <summary>A round button with a white icon that sends <paramref name="message"/> to <paramref name="target"/> when clicked.</summary>
    public static GameObject RoundButton(string name, string icon, GameObject parent, GameObject target, string message, float x, float y,
        float size = EdgeButtonSize, Color32? color = null, int order = 40, string layer = "front")
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(x, y, 0);
        var bg = go.AddComponent<SpriteRenderer>();
        bg.sprite = "ui/button_round";
        bg.size = new Vector2(size, size);
        bg.color = color ?? EdgeButtonColor;
        bg.sortingLayerName = layer;
        bg.sortingOrder = order;
        bg.raycastTarget = true;
        Sprite("icon", icon, go, 0, 0, size * 0.58f, size * 0.58f, order + 1, layer);
        var button = go.AddComponent<MenuButton>();
        button.target = target;
        button.message = message;
        return go;
    }

    // ---- the theme strip ----

    static ThemesPanel BuildThemeSelection(GameObject screens)
    {
        var root = new GameObject("ThemeSelection", screens);
        // built switched off: the panel sets itself up when the start chain first shows it
        root.SetActive(false);
        var strip = new GameObject("ContentPanel", root);
        strip.AddComponent<ContentPanelHint>();
        var dots = new GameObject("NaviDots", root);
        dots.transform.localPosition = new Vector3(0, -4.55f, 0);
        var naviDots = dots.AddComponent<NaviDots>();
        naviDots.dotTemplate = World.Current!.BuildTemplate(DotTemplate);

        var panel = root.AddComponent<ThemesPanel>();
        panel.contentPanel = strip;
        panel.naviDots = naviDots;
        panel.pageTemplate = World.Current!.BuildTemplate(PageTemplate);
        panel.btnBack = RoundButton("BtnBack", "ui/icon_back", root, root, "onBack", -8f, EdgeButtonY);
        panel.btnSettings = RoundButton("BtnSettings", "ui/icon_settings", root, root, "onSettings", 8f, EdgeButtonY);
        var blend = Sprite("Blend", "logo/blend", root, 0, 0, 5, 5, 100, "front");
        blend.transform.localScale = new Vector3(0f, 0f, 1f);
        panel.blend = blend.gameObject;
        root.SetActive(true);
        return panel;
    }

    static GameObject DotTemplate()
    {
        var dot = new GameObject("NaviDot");
        Sprite("dot", "ui/dot", dot, 0, 0, 0.26f, 0.26f, 30).color = new Color32(255, 255, 255, 150);
        var active = Sprite("active", "ui/dot", dot, 0, 0, 0.38f, 0.38f, 31);
        active.color = Color32.White;
        dot.AddComponent<NaviDot>();
        return dot;
    }

    static GameObject PageTemplate()
    {
        var page = new GameObject("Theme");
        var t = page.AddComponent<Themee>();
        t.bg = Sprite("Bg", "menu/page_bg", page, 0, 0, 17.8f, Themee.PictureHeight, 0);
        t.skyTop = Sprite("SkyTop", "GUI/square", page, 0, 5.5f, 1f, 1f, 0);
        t.skyTop.gameObject.SetActive(false);

        // the harbour water with the page colour shimmering on it
        var waterRoot = new GameObject("Water", page);
        waterRoot.transform.localPosition = new Vector3(0, -3.75f, 0);
        var water = waterRoot.AddComponent<WaterReflection>();
        // hung from its wave line, so that a taller view gets more water below
        t.water = Sprite("water", "menu/page_water", waterRoot, 0, 1.25f, 24f, 2.5f, 1);
        t.water.pivot = new Vector2(0.5f, 1f);
        var r1 = new GameObject("reflection01", waterRoot);
        r1.transform.localPosition = new Vector3(0, 0.55f, 0);
        t.reflection01Renderer = Sprite("image", "world/water_reflection1", r1, 0, 0, 24f, 0.8f, 2);
        var r2 = new GameObject("reflection02", waterRoot);
        r2.transform.localPosition = new Vector3(0, 0.55f, 0);
        t.reflection02Renderer = Sprite("image", "world/water_reflection2", r2, 0, 0, 24f, 0.8f, 2);
        water.reflection01 = r1;
        water.reflection02 = r2;
        // no sideways drift: a drifting water wider than its page would show on the page beside it; no bob either:
        // the shimmer of the swapping reflections is enough, and a still water costs the idle page nothing to redraw
        water.autoScroll = false;
        water.moveUpAndDown = false;
        t.waterReflection = water;
        var end = Sprite("EndPart", "menu/page_shore", page, 0, -2.45f, 10f, 0.3f, 3);
        t.endPart = end.gameObject;
        t.blend = Sprite("Blend", "menu/page_fade", page, 0, -4.6f, 10f, 0.8f, 4);

        var headline = Label("Headline", "", page, 0, 3.7f, 0.85f, Ink, 25);
        t.headline = headline;

        var medal = new GameObject("Medal", page);
        medal.transform.localPosition = new Vector3(0, 2.2f, 0);
        medal.transform.localScale = new Vector3(MedalScale, MedalScale, 1f);
        var skeleton = medal.AddComponent<SkeletonAnimation>();
        // the result screen's medal holder, smaller; the page plays its idle clips
        skeleton.skeletonData = ResultScreens.MedalSkeleton.Value;
        skeleton.initialAnimation = "";
        skeleton.sortingOrder = 20;
        medal.AddComponent<Medal>();

        var flagAt = new GameObject("FlagPosition", page);
        flagAt.transform.localPosition = new Vector3(-5.35f, -1.15f, 0);

        var boatHook = new GameObject("BoatHook", page);
        boatHook.transform.localPosition = new Vector3(4.1f, -3.05f, 0);
        boatHook.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        t.boatHook = boatHook;

        var hook = new GameObject("LevelHook", page);
        t.levelHook = hook;
        for (int i = 0; i < ButtonsPerPage; i++)
        {
            int row = i / 5, col = i % 5;
            t.buttons.Add(LevelButtonTemplate(hook, i, (col - 2) * LevelButtonGap, row == 0 ? TopRowY : BottomRowY));
        }

        t.randomButton = RoundButton("RandomButton", "menu/icon_random", page, page, "playRandomLevel", 0, 0.1f, 2.4f, new Color32(255, 160, 60), 22, "Default");
        Sprite("ring", "menu/level_ring", t.randomButton, 0, 0, 2.9f, 2.9f, 21);

        var lockSprite = new GameObject("LockSprite", page);
        t.veil = Sprite("veil", "GUI/square", lockSprite, 0, 0, 17.8f, 10f, 26);
        t.veil.color = new Color32(255, 255, 255, 90);
        Sprite("lock", "menu/lock_big", lockSprite, 0, 0.3f, 3.2f, 3.6f, 27);
        t.lockSprite = lockSprite;
        lockSprite.SetActive(false);
        return page;
    }

    static LevelButton LevelButtonTemplate(GameObject hook, int i, float x, float y)
    {
        var go = new GameObject("LevelButton" + (i + 1), hook);
        go.transform.localPosition = new Vector3(x, y, 0);
        float s = LevelButtonSize;
        var shadow = Sprite("shadow", "menu/level_shadow", go, 0, -0.08f, s * 1.06f, s * 1.06f, 19);
        shadow.color = new Color32(0, 0, 0, 60);
        var bg = Sprite("bg", "ui/level_button", go, 0, 0, s, s, 20);
        bg.raycastTarget = true;

        var active = new GameObject("activeBtn", go);
        Sprite("ring", "menu/level_ring", active, 0, 0, s * 1.3f, s * 1.3f, 19).color = Gold;
        Sprite("play", "ui/icon_play", active, s * 0.36f, -s * 0.36f, s * 0.34f, s * 0.34f, 23).color = new Color32(107, 191, 89);

        var unlock = new GameObject("unlockBtn", go);
        Sprite("star", "menu/badge_star", unlock, s * 0.36f, s * 0.36f, s * 0.42f, s * 0.42f, 23);

        var disable = new GameObject("disableBtn", go);
        Sprite("shade", "ui/level_button", disable, 0, 0, s, s, 21).color = new Color32(255, 255, 255, 120);
        Sprite("lock", "menu/badge_lock", disable, s * 0.36f, s * 0.36f, s * 0.38f, s * 0.38f, 23);
        var locked = Label("lockedLabel", "", disable, 0, -0.02f, s * 0.64f, Ink, 22);

        var unlocked = Label("unlockedLabel", "", go, 0, -0.02f, s * 0.66f, Ink, 22);

        var button = go.AddComponent<LevelButton>();
        button.bg = bg;
        button.activeBtn = active;
        button.unlockBtn = unlock;
        button.disableBtn = disable;
        button.unlockedLabel = unlocked;
        button.lockedLabel = locked;
        return button;
    }

    /// <summary>A harbour's flag on its pole; the pole's foot is the object's position.</summary>
    static GameObject Flag(string family)
    {
        var root = new GameObject("Flag_" + family);
        var image = Sprite("image", "menu/flags/" + family, root, 0, 1.3f, 1.6f, 2.6f, 6);
        image.pivot = new Vector2(0.5f, 0.5f);
        return root;
    }

    // ---- start and settings ----

    static StartScreen BuildStartScreen(GameObject screens, GameObject? strip)
    {
        var root = new GameObject("Start", screens);
        root.SetActive(false);
        var screen = root.AddComponent<StartScreen>();
        screen.contentPanel = strip;
        screen.background = Sprite("Bg", "menu/start_bg", root, 0, 0, 24f, 10f, 0);
        Sprite("Logo", "logo/logo", root, 0, 1.3f, 7.5f, 5f, 2);
        var play = RoundButton("BtnPlay", "ui/icon_play", root, root, "onClick", 0, -2.6f, 2.3f, new Color32(107, 191, 89), 10, "Default");
        var ring = Sprite("ring", "menu/level_ring", play, 0, 0, 2.8f, 2.8f, 9);
        ring.color = Gold;
        ring.gameObject.AddComponent<StartButton>().opensPlayerSelection = false;
        screen.btnSettings = RoundButton("btnSettings", "ui/icon_settings", root, root, "onClickSettings", 8f, EdgeButtonY);
        root.SetActive(true);
        return screen;
    }

    static SettingsScreen BuildSettings(GameObject screens, LockPanel lockPanel)
    {
        var root = new GameObject("Settings", screens);
        root.SetActive(false);
        var s = root.AddComponent<SettingsScreen>();
        s.lockPanel = lockPanel;
        Sprite("Bg", "menu/page_bg", root, 0, 0, 30f, 16f, 0).color = SettingsBackground;
        // a taller view sees the picture's sky above it and its hills' colour below
        ViewBands.Add(root, 8f, -8f, ViewBands.Shaded(SettingsBackground, 0xE4 / 255f), ViewBands.Shaded(SettingsBackground, 0xD2 / 255f), 0);
        s.title = Label("Title", "", root, 0, 3.55f, 0.85f, Ink, 5);
        s.btnBack = RoundButton("BtnBack", "ui/icon_back", root, root, "onBack", -8f, EdgeButtonY);

        var music = Row("MusicRow", root, 1.55f, "ui/icon_music", new Color32(61, 139, 217), "toggleMusic");
        s.labelMusic = music.label;
        s.checkMusic = music.tick;
        s.offMusic = music.off;
        var sfx = Row("SfxRow", root, -0.05f, "ui/icon_sfx", new Color32(243, 154, 43), "toggleSFX");
        s.labelSFX = sfx.label;
        s.checkSFX = sfx.tick;
        s.offSFX = sfx.off;
        var reset = Row("ResetRow", root, -1.65f, "ui/icon_reset", new Color32(232, 80, 74), "startResetLevelData", toggle: false);
        s.labelReset = reset.label;
        s.check = reset.tick;

        var blend = Sprite("Blend", "logo/blend", root, 0, 0, 5, 5, 100, "front");
        blend.transform.localScale = new Vector3(0f, 0f, 1f);
        s.blend = blend.gameObject;
        root.SetActive(true);
        return s;
    }

    /// <summary>One settings row: a wide plate that reacts as a whole, its icon, its text and its tick box.</summary>
    static (TextLabel label, GameObject tick, GameObject? off) Row(string name, GameObject screen, float y, string icon, Color32 iconColor, string message, bool toggle = true)
    {
        var row = new GameObject(name, screen);
        row.transform.localPosition = new Vector3(0, y, 0);
        var plate = Sprite("plate", "ui/panel", row, 0, 0, 10.6f, 1.35f, 2);
        plate.color = new Color32(255, 255, 255, 215);
        plate.raycastTarget = true;
        var button = row.AddComponent<MenuButton>();
        button.target = screen;
        button.message = message;
        var iconBg = Sprite("iconBg", "ui/button_round", row, -4.5f, 0, 1.1f, 1.1f, 3);
        iconBg.color = iconColor;
        Sprite("icon", icon, row, -4.5f, 0, 0.66f, 0.66f, 4);
        GameObject? off = null;
        if (toggle)
        {
            var slash = Sprite("off", "menu/off_slash", row, -4.5f, 0, 1.0f, 1.0f, 5);
            off = slash.gameObject;
        }
        var label = Label("label", "", row, -3.6f, 0, 0.55f, Ink, 4);
        label.alignment = TextAlign.Left;
        var box = Sprite("box", toggle ? "menu/toggle_box" : "menu/toggle_box_round", row, 4.4f, 0, 0.95f, 0.95f, 3);
        box.gameObject.SetActive(toggle);
        var tick = Sprite("tick", "ui/icon_check", row, 4.4f, 0.03f, 0.75f, 0.75f, 4);
        tick.color = new Color32(76, 175, 80);
        return (label, tick.gameObject, off);
    }

    // ---- the title page ----

    /// <summary>
    /// The title page with its pulsing start button, for a scene that greets the child before the player list.
    /// <paramref name="inputField"/> is the text field that takes the cursor once the page gives way.
    /// </summary>
    public static StartScreen2 TitlePage(GameObject? parent, GameObject? inputField = null)
    {
        var root = new GameObject("TitlePage", parent);
        root.SetActive(false);
        Sprite("Bg", "menu/start_bg", root, 0, 0, 24f, 10f, 60, "front");
        Sprite("Logo", "logo/logo", root, 0, 1.3f, 7.5f, 5f, 61, "front");
        var start = new GameObject("StartButton", root);
        start.transform.localPosition = new Vector3(0, -2.6f, 0);
        var face = Sprite("face", "ui/button_round", start, 0, 0, 2.3f, 2.3f, 62, "front");
        face.color = new Color32(107, 191, 89);
        face.raycastTarget = true;
        Sprite("icon", "ui/icon_play", start, 0, 0, 1.3f, 1.3f, 63, "front");
        start.AddComponent<StartButton>();
        var blend = Sprite("Blend", "logo/blend", parent ?? root, 0, 0, 5, 5, 90, "front");
        blend.transform.localScale = new Vector3(ScreenManager.BlendCovered, ScreenManager.BlendCovered, 1f);
        var page = root.AddComponent<StartScreen2>();
        page.blend = blend.gameObject;
        page.inputField = inputField;
        root.SetActive(true);
        return page;
    }

    // ---- the promotion page and the adult gate ----

    static LockPanel BuildPromo(GameObject promo)
    {
        var page = new GameObject("PromoPage", promo);
        page.AddComponent<PromoPage>();
        var panelGo = new GameObject("LockPanel", promo);
        panelGo.transform.localPosition = new Vector3(0, 12f, 0);
        var plate = Sprite("plate", "ui/panel", panelGo, 0, 0, 11.4f, 4.2f, 110, "front");
        plate.color = new Color32(43, 62, 107, 245);
        // on a desktop a mouse drag stands in for the two fingers: the mouse is pictured beside the hand
        bool desktop = !Application.isMobilePlatform;
        Sprite("fingers", "menu/two_fingers", panelGo, desktop ? -0.75f : 0f, 0.85f, 1.5f, 1.5f, 111, "front");
        if (desktop) Sprite("mouse", "menu/mouse", panelGo, 0.85f, 0.85f, 0.95f, 1.3f, 111, "front");
        var label = Label("label", "", panelGo, 0, -0.75f, 0.5f, Color32.White, 112, "front");
        label.wrapWidth = 10.4f;
        var lockPanel = panelGo.AddComponent<LockPanel>();
        lockPanel.label = label;
        return lockPanel;
    }

    // ---- the tutorial ----

    static GameObject BuildTutorial()
    {
        var root = new GameObject("Tutorial");
        var screen = root.AddComponent<LevelInfoScreen>();
        var bg = Sprite("Bg", "world/sky_gradient", root, 0, 0, 30f, 16f, 0);
        bg.color = new Color32(168, 216, 240);
        bg.raycastTarget = true;
        var tap = root.AddComponent<MenuButton>();
        tap.target = root;
        tap.message = "onClick";
        Sprite("Water", "world/water", root, 0, -4.95f, 30f, 6f, 1);
        // a taller view sees the sky and the deep water carried on
        ViewBands.Add(root, 8f, -7.95f, ViewBands.Shaded(bg.color, ViewBands.SkyTopShade), ViewBands.DeepWater, 1);
        Sprite("Quay", "world/quay", root, -10.9f, -2.5f, 24f, 3f, 2).color = QuayColor;

        var ui = new GameObject("UIElements", root);
        var title = Label("Title", "", ui, 0, 3.65f, 0.62f, Ink, 40);
        title.wrapWidth = 11.5f;
        screen.title = title;
        screen.btnBack = RoundButton("BtnBack", "ui/icon_back", root, root, "onBack", -8f, EdgeButtonY);
        screen.btnBack.AddComponent<BackKeyButton>();
        // a tap anywhere goes on; the round green button on the water shows a child where
        RoundButton("Next", "ui/icon_play", ui, root, "onClick", 4.2f, -3.95f, 1.15f, new Color32(107, 191, 89), 40, "Default");

        var anim = new GameObject("Animation", root);
        var skeleton = anim.AddComponent<SkeletonAnimation>();
        skeleton.skeletonName = Tutorial.SkeletonName;
        skeleton.initialAnimation = "";
        skeleton.sortingOrder = 10;
        var tutorial = anim.AddComponent<Tutorial>();
        // the group numbers ride on bones of the skeleton, made here so that the skeleton binds to them
        var boneRoot = new GameObject("root", anim);
        foreach (var group in new[] { "A", "B", "C" })
        {
            var bone = new GameObject("label" + group, boneRoot);
            tutorial.numbers.Add(Label("num_" + group, "", bone, 0, 0, 0.7f, Ink, 35));
        }
        screen.tutorial = tutorial;
        return root;
    }
}
