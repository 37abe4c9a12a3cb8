using System.Numerics;
using TarnoMath.Board.Effects;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Play;
using TarnoMath.Scenery;
using TarnoMath.Scenes;

namespace TarnoMath.Results;

/// <summary>
/// Puts the result screen and the unlock panel into the game scene and onto the screen manager, and registers
/// the templates they make objects from.
/// </summary>
public static class ResultScreens
{
    public static readonly Color32 NextColor = new(88, 184, 72), ReplayColor = new(243, 154, 43), LevelsColor = new(61, 139, 217);
    public const float BigButton = 1.75f, SmallButton = 1.35f, CheckButton = 1.6f;
    const float Wide = 2 * WorldBuilder.HalfWidth + 4;
    /// <summary>Higher than the view of the narrowest window the camera still shows whole (it grows its height there).</summary>
    const float BackdropHeight = 24f;

    public static void Register()
    {
        ResultWorlds.Register();
        PresentPrefabs.Register();
    }

    public static void Add(ScreenManager manager)
    {
        var screens = GameObject.Find("Screens");
        var end = BuildGameEndScreen(screens);
        manager.gameEndScreen = end;
        end.reviewPopUp = ReviewPopUp();
        var unlock = BuildUnlockPanel(screens);
        manager.unlockPanel = unlock;
        // a level named on the command line and played by itself goes on through its results; without one the
        // menu robot walks the menus
        if (LaunchOptions.autoplay && LaunchOptions.level != null)
        {
            var pilot = new GameObject("ResultPilot").AddComponent<ResultPilot>();
            pilot.screen = end;
            pilot.unlock = unlock;
        }
    }

    /// <summary>The rating prompt's object, which counts shown results; without a prompt in the scene it takes the count and does nothing.</summary>
    static GameObject ReviewPopUp()
    {
        var promo = GameObject.Find("Promo");
        return promo?.transform.Find("ReviewPopUp")?.gameObject ?? new GameObject("ReviewPopUp", promo);
    }

    static GameEndScreen BuildGameEndScreen(GameObject? parent)
    {
        var go = new GameObject("GameEndScreen", parent);
        // put together switched off: the screen hides itself as it wakes
        go.SetActive(false);
        var bg = Backdrop(go);
        new GameObject("BoxHolder", go);

        var convoyGo = new GameObject("Convoy", go);
        convoyGo.transform.localPosition = new Vector3(0, ResultLayout.ConvoyY, 0);
        var convoy = convoyGo.AddComponent<Convoy>();
        var water = WaterReflection.Build(go, "WaterReflection", ResultLayout.ReflectionY, Wide, 3, 3, autoPlay: false, layer: "back");
        convoy.waterReflection = water;

        var medal = MedalHolder(go);

        var titleHolder = new GameObject("TitleHolder", go);
        titleHolder.transform.localPosition = new Vector3(0, ResultLayout.TitleY, 0);
        var highlight = SceneKit.Sprite("HighLightAnim", "results/rays", titleHolder, Vector3.Zero, new Vector2(4.2f, 4.2f), 28, "front");
        highlight.color = Color32.White.WithAlpha(0.55f);
        highlight.gameObject.AddComponent<Spin>();
        var title = SceneKit.Label("Title", "", titleHolder, Vector3.Zero, 1.25f, Color32.White, 31, "front");
        // a light rim keeps the dark title clear of the rays and clouds behind it
        title.outlineWidth = 0.06f;
        title.outlineColor = new Color32(255, 250, 235);
        title.gameObject.AddComponent<GameEndTitle>();

        var screen = go.AddComponent<GameEndScreen>();
        screen.bg = bg;
        screen.convoy = convoy;
        screen.waterReflection = water;
        screen.medalObject = medal;
        screen.titleHolder = titleHolder;
        screen.highLightAnim = highlight.gameObject;
        screen.title = title;
        float y = ResultLayout.ButtonsY, gap = ResultLayout.ButtonGap;
        screen.btnLevelSelection = Button(go, "BtnLevelSelection", "ui/icon_levels", LevelsColor, SmallButton, new Vector3(-gap, y, 0), screen, "onLevelSelection");
        screen.btnReplay = Button(go, "BtnReplay", "ui/icon_reset", ReplayColor, SmallButton, new Vector3(0, y, 0), screen, "onReplay");
        screen.btnNextLevel = Button(go, "BtnNextLevel", "ui/icon_play", NextColor, BigButton, new Vector3(gap, y, 0), screen, "onNextLevel");
        screen.btnCheck = Button(go, "BtnCheck", "ui/icon_check", NextColor, CheckButton, new Vector3(0, ResultLayout.CheckY, 0), screen, "onLevelSelection");
        screen.btnCheck.SetActive(false);
        go.SetActive(true);
        return screen;
    }

    static UnlockPanel BuildUnlockPanel(GameObject? parent)
    {
        var go = new GameObject("UnlockPanel", parent);
        go.SetActive(false);
        var bg = Backdrop(go);
        var water = WaterReflection.Build(go, "WaterReflection", ResultLayout.ReflectionY, Wide, 3, 3, autoPlay: false, layer: "back");
        var boatHolder = new GameObject("BoatHolder", go);
        boatHolder.transform.localPosition = new Vector3(0, ResultLayout.ConvoyY, 0);

        var lockAt = new Vector3(0, ResultLayout.LockY, 0);
        // the highlight marks the flag's place, the foot of its pole; its rays turn about the flag's middle
        var highlights = new GameObject("Highlights", go);
        highlights.transform.localPosition = lockAt - new Vector3(0, FlagRise, 0);
        var skeleton = highlights.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = FlagHighlight.Value;
        skeleton.initialAnimation = "";
        skeleton.sortingOrder = 3;
        highlights.AddComponent<Higlights>().skeleton = skeleton;
        highlights.SetActive(false);

        var lockClose = new GameObject("LockClose", go);
        lockClose.transform.localPosition = lockAt;
        LockParts(lockClose);
        var lockGo = new GameObject("Lock", go);
        lockGo.transform.localPosition = lockAt;
        LockParts(lockGo);
        var lockAnim = lockGo.AddComponent<Animator>();
        lockAnim.controller = LockStates.Value;

        var panel = go.AddComponent<UnlockPanel>();
        panel.bg = bg;
        panel.waterReflection = water;
        panel.boatHolder = boatHolder;
        panel.lockClose = lockClose;
        panel.lockAnim = lockAnim;
        panel.highlights = highlights;
        panel.btnCheck = Button(go, "BtnCheck", "ui/icon_check", NextColor, CheckButton, new Vector3(UnlockPanel.CheckX, ResultLayout.LockY - 0.4f, 0), panel, "onLevelSelection");
        panel.btnCheck.SetActive(false);
        go.SetActive(true);
        return panel;
    }

    /// <summary>
    /// The screen's sky, tinted with the harbour's colour, wide enough for every window shape; a taller view sees it
    /// carried on in its top and bottom colours.
    /// </summary>
    static SpriteRenderer Backdrop(GameObject parent)
    {
        var sky = SceneKit.Sprite("bg", "world/sky_gradient", parent, Vector3.Zero, new Vector2(Wide, BackdropHeight), 0, "back");
        var bands = ViewBands.Add(parent, BackdropHeight / 2f, -BackdropHeight / 2f, Color32.White, Color32.White, 0, "back");
        bands.follow = sky;
        bands.aboveShade = ViewBands.SkyTopShade;
        bands.belowShade = 1f;
        return sky;
    }

    /// <summary>A round button in its colour with a white picture; a tap calls the screen's operation.</summary>
    static GameObject Button(GameObject parent, string name, string icon, Color32 color, float size, Vector3 at, Component screen, string action)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        var face = SceneKit.Sprite("face", "ui/button_round", go, Vector3.Zero, new Vector2(size, size), 40, "front");
        face.color = color;
        face.raycastTarget = true;
        SceneKit.Sprite("icon", icon, face.gameObject, new Vector3(0, 0.04f * size, 0), new Vector2(size * 0.58f, size * 0.58f), 41, "front");
        var button = go.AddComponent<ResultButton>();
        button.target = screen;
        button.action = action;
        button.face = face.transform;
        return go;
    }

    // ---- the medal holder ----

    static GameObject MedalHolder(GameObject parent)
    {
        var go = new GameObject("Medal", parent);
        go.transform.localPosition = new Vector3(0, ResultLayout.MedalY, 0);
        go.transform.localScale = new Vector3(ResultLayout.MedalScale, ResultLayout.MedalScale, 1);
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = MedalSkeleton.Value;
        skeleton.initialAnimation = "blank";
        skeleton.initialLoop = false;
        skeleton.sortingOrder = 10;
        go.AddComponent<Medal>().skeletonAnimation = skeleton;
        return go;
    }

    public static readonly string[] MedalNames = { "bronze", "silver", "gold" };
    static readonly float[] bedX = { -1.7f, 0f, 1.7f };
    /// <summary>How far a flag's middle stands above the foot of its pole.</summary>
    const float FlagRise = 1.3f;
    const float BedY = -0.15f, DiscOffset = 0.24f, DropHeight = 4.5f, CordLength = 6f;
    static readonly Color32 Clear = Color32.White.WithAlpha(0f);

    /// <summary>
    /// The holder board with a bed per harbour; each medal hangs on its own bone with a shine over it. Every clip keys
    /// every slot's colour at its start, so a clip shows exactly the medals it names.
    /// </summary>
    public static readonly Lazy<SkeletonData> MedalSkeleton = new(() =>
    {
        var d = new SkeletonData("medal holder").Bone("root").Bone("holder", "root");
        // the cords run from the hooks up out of sight, so the board hangs from above as it swings in
        foreach (var (cord, x) in new[] { ("cord_l", -2f), ("cord_r", 2f) })
            d.Slot(cord, "holder", "results/medal_cord", x, 0.78f + CordLength / 2, width: 0.24f, height: CordLength);
        d.Slot("board", "holder", "results/medal_holder", width: 5.4f, height: 2.7f);
        for (int i = 0; i < 3; i++)
        {
            d.Bone(MedalNames[i], "holder", bedX[i], BedY);
            d.Bone(MedalNames[i] + "_shine", "holder", bedX[i], BedY);
        }
        for (int i = 0; i < 3; i++)
            d.Slot(MedalNames[i], MedalNames[i], "ui/medal_" + MedalNames[i], 0, DiscOffset, 0, 1.4f, 1.8f);
        for (int i = 0; i < 3; i++)
            d.Slot(MedalNames[i] + "_shine", MedalNames[i] + "_shine", "results/medal_shine", width: 2.2f, height: 2.2f, color: Clear);

        void Show(SkeletonData.ClipBuilder c, bool board, int medals, bool cords = true)
        {
            c.Color("board", 0, board ? Color32.White : Clear, Curve.Stepped);
            foreach (var cord in new[] { "cord_l", "cord_r" })
                c.Color(cord, 0, board && cords ? Color32.White : Clear, Curve.Stepped);
            for (int i = 0; i < 3; i++)
            {
                c.Color(MedalNames[i], 0, i < medals ? Color32.White : Clear, Curve.Stepped);
                c.Color(MedalNames[i] + "_shine", 0, Clear, Curve.Stepped);
            }
        }

        d.Clip("blank", c => Show(c, false, 0), 0.05f);
        string[] entries = { "entry_blank", "entry_bronze", "entry_silver" };
        for (int k = 0; k < 3; k++)
        {
            int shown = k;
            d.Clip(entries[k], c =>
            {
                Show(c, true, shown);
                // the board swings down on its cords and settles
                c.Translate("holder", 0, 0, 6f).Translate("holder", 0.32f, 0, -0.18f, Curve.Smooth)
                    .Translate("holder", 0.5f, 0, 0.08f, Curve.Smooth).Translate("holder", 0.66f, 0, 0);
                c.Rotate("holder", 0, -6f).Rotate("holder", 0.32f, 3f, Curve.Smooth).Rotate("holder", 0.55f, -1.5f, Curve.Smooth).Rotate("holder", 0.8f, 0);
            }, 0.9f);
        }
        for (int k = 0; k < 3; k++)
        {
            int medal = k;
            string name = MedalNames[medal];
            d.Clip("get_" + name, c =>
            {
                Show(c, true, medal);
                c.Color(name, 0, Color32.White, Curve.Stepped);
                // the medal falls faster and faster, lands with a squash, and the board gives under its weight
                for (int i = 0; i <= 5; i++)
                {
                    float t = 0.3f * i / 5f, u = i / 5f;
                    c.Translate(name, t, 0, DropHeight * (1 - u * u));
                }
                c.Translate(name, 0.38f, 0, 0.22f, Curve.Smooth).Translate(name, 0.48f, 0, 0);
                c.Scale(name, 0, 0.9f, 1.1f).Scale(name, 0.3f, 1f, 1f).Scale(name, 0.34f, 1.22f, 0.78f, Curve.Smooth)
                    .Scale(name, 0.46f, 0.94f, 1.06f, Curve.Smooth).Scale(name, 0.58f, 1f, 1f);
                c.Translate("holder", 0, 0, 0).Translate("holder", 0.3f, 0, 0).Translate("holder", 0.36f, 0, -0.16f, Curve.Smooth)
                    .Translate("holder", 0.52f, 0, 0.04f, Curve.Smooth).Translate("holder", 0.64f, 0, 0);
                string shine = name + "_shine";
                c.Color(shine, 0.3f, Clear).Color(shine, 0.38f, Color32.White, Curve.Smooth).Color(shine, 1.3f, Clear);
                c.Scale(shine, 0, 0.2f, 0.2f).Scale(shine, 0.3f, 0.2f, 0.2f).Scale(shine, 0.45f, 1.3f, 1.3f, Curve.Smooth).Scale(shine, 1.3f, 0.8f, 0.8f);
                c.Rotate(shine, 0.3f, 0).Rotate(shine, 1.3f, -70f);
            }, 1.35f);
        }
        // the theme page's medal: the holder at rest with the medals won so far, standing on its page without cords
        string[] idles = { "idle_blank", "idle_bronze", "idle_silver", "idle_gold" };
        for (int k = 0; k < 4; k++)
        {
            int shown = k;
            d.Clip(idles[k], c => Show(c, true, shown, cords: false), 0.05f);
        }
        return d;
    });

    // ---- the unlock panel's lock and flag highlight ----

    static void LockParts(GameObject parent)
    {
        var hinge = new GameObject("shackle", parent);
        // the shackle turns about its right foot, which stays in the body
        hinge.transform.localPosition = new Vector3(0.48f, 0.35f, 0);
        SceneKit.Sprite("image", "results/lock_shackle", hinge, new Vector3(-0.48f, 0.4f, 0), new Vector2(1.5f, 1.5f), 20);
        SceneKit.Sprite("body", "results/lock_body", parent, new Vector3(0, -0.35f, 0), new Vector2(2f, 1.7f), 21);
    }

    /// <summary>"defaultLock" keeps the moving lock out of sight (the closed picture stands in for it); "lock_open" springs it.</summary>
    static readonly Lazy<AnimatorData> LockStates = new(() => new AnimatorData("lock")
        .State("defaultLock", s => s.Track("", "alphaInChildren", (0f, 0f)).Track("shackle", "localPosition.y", (0f, 0.35f))
            .Track("shackle", "localRotation", (0f, 0f)).Track("", "localRotation", (0f, 0f)))
        .State("lock_open", s => s
            .Track("", "alphaInChildren", (0f, 1f))
            .Track("shackle", "localPosition.y", Ease.OutBack, (0f, 0.35f), (0.25f, 0.8f))
            .Track("shackle", "localRotation", Ease.OutBack, (0f, 0f), (0.15f, 0f), (0.5f, -35f))
            .Track("", "localRotation", Ease.InOutQuad, (0f, 0f), (0.1f, 6f), (0.25f, -6f), (0.4f, 3f), (0.55f, 0f))
            .Track("", "localScale.x", Ease.OutQuad, (0f, 1f), (0.12f, 1.12f), (0.4f, 1f))
            .Track("", "localScale.y", Ease.OutQuad, (0f, 1f), (0.12f, 1.12f), (0.4f, 1f))));

    /// <summary>Rays turning behind the flag and four twinkles around it, in a loop.</summary>
    static readonly Lazy<SkeletonData> FlagHighlight = new(() =>
    {
        var d = new SkeletonData("flag highlight").Bone("root", y: FlagRise).Bone("rays", "root");
        d.Slot("rays", "rays", "results/rays", width: 5f, height: 5f, color: Color32.White.WithAlpha(0.7f));
        var at = new[] { new Vector2(-1.7f, 1.3f), new Vector2(1.8f, 1.0f), new Vector2(-1.5f, -1.2f), new Vector2(1.6f, -1.4f) };
        for (int i = 0; i < at.Length; i++)
        {
            d.Bone("twinkle" + i, "root", at[i].X, at[i].Y);
            d.Slot("twinkle" + i, "twinkle" + i, "fx/sparkle", width: 0.7f, height: 0.7f);
        }
        d.Clip("wiggle flag", c =>
        {
            // the rays repeat every 22.5 degrees, so a turn of 45 loops seamlessly
            c.Rotate("rays", 0, 0).Rotate("rays", 2.4f, -45f);
            c.Scale("rays", 0, 1f, 1f).Scale("rays", 1.2f, 1.08f, 1.08f, Curve.Smooth).Scale("rays", 2.4f, 1f, 1f, Curve.Smooth);
            for (int i = 0; i < at.Length; i++)
            {
                float t0 = 0.6f * i;
                string b = "twinkle" + i;
                c.Scale(b, 0, 0.2f, 0.2f).Scale(b, t0, 0.2f, 0.2f).Scale(b, t0 + 0.3f, 1.2f, 1.2f, Curve.Smooth).Scale(b, t0 + 0.7f, 0.2f, 0.2f).Scale(b, 2.4f, 0.2f, 0.2f);
            }
        }, 2.4f);
        return d;
    });
}

/// <summary>Turns its object slowly, for rays behind a title.</summary>
public class Spin : Component
{
    public float degreesPerSecond = -12f;

    public override void Update() => transform.localRotation += degreesPerSecond * Time.deltaTime;
}
