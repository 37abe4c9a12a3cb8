using System.Numerics;
using TarnoMath.Board;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Play;
using TarnoMath.Play.Robot;

namespace TarnoMath.Tests.Play;

/// <summary>
/// Busy levels played by the robot in every window shape, checked from the draw list: the field, the dock and
/// the character's lane stay apart and in view, and every group's number reads above the boxes around it.
/// </summary>
public class LayoutTests
{
    readonly record struct Area(float left, float right, float bottom, float top)
    {
        public bool Overlaps(Area o, float slack = 0.02f) =>
            left < o.right - slack && o.left < right - slack && bottom < o.top - slack && o.bottom < top - slack;
        public bool Inside(Area o, float slack = 0.02f) =>
            left >= o.left - slack && right <= o.right + slack && bottom >= o.bottom - slack && top <= o.top + slack;
        public static Area Of(DrawItem d) => new(d.center.X - d.size.X / 2, d.center.X + d.size.X / 2, d.center.Y - d.size.Y / 2, d.center.Y + d.size.Y / 2);
        public override string ToString() => $"[{left:0.##}..{right:0.##}]x[{bottom:0.##}..{top:0.##}]";
    }

    static readonly string[] boxParts = { "box/unit", "box/seam_breakable", "box/seam_unbreakable", "box/side_marker", "box/slice_edge" };

    /// <summary>The group a drawing belongs to: a play group, a pre-load or a load copy.</summary>
    static Component? GroupOf(DrawItem d) =>
        (Component?)d.source.gameObject.GetComponentInParent<BoxBase>() ?? d.source.gameObject.GetComponentInParent<StaticBoxBase>();

    static bool Shown(DrawItem d) => d.color.a > 8 && d.size.X > 0.05f;

    /// <summary>Checks one frame; <paramref name="moment"/> names it in the messages.</summary>
    static void Check(string moment)
    {
        var view = Utils.getScreenSize();
        Assert.True(view.X >= Utils.sceneWidth - 0.01f && view.Y >= Utils.sceneHeight - 0.01f, $"{moment}: the view {view} is smaller than the scene");
        var visible = new Area(-view.X / 2, view.X / 2, -view.Y / 2, view.Y / 2);
        var lane = new Area(Utils.characterLaneLeft(), view.X / 2, Utils.dockY - 2f, view.Y / 2);
        var dock = new Area(-view.X / 2, Utils.dockHouseRight(), -view.Y / 2, view.Y / 2);

        var items = World.Current!.BuildDrawList().items;
        var parts = items.Select((d, i) => (d, i, g: GroupOf(d)))
            .Where(p => p.d.kind == DrawKind.Sprite && Shown(p.d) && Array.IndexOf(boxParts, p.d.image) >= 0 && p.g != null).ToList();
        // groups of a game that is being built still slide in from off the screen
        var field = RobotPlayer.FieldGroups().Where(g => GameScreen.isInit && !g.isActive && !g.isFalling && !Tween.IsTweening(g.gameObject) && !g.isDeleted && g.number != null && g.number.activeInHierarchy).ToHashSet();

        foreach (var (d, _, g) in parts)
        {
            var a = Area.Of(d);
            if (g is BoxBase b && field.Contains(b) && d.image == "box/unit")
            {
                Assert.False(a.Overlaps(lane), $"{moment}: a box of the {b.charge} at {a} stands in the character's lane {lane}");
                Assert.False(a.Overlaps(dock), $"{moment}: a box of the {b.charge} at {a} stands over the docked boat's house {dock}");
                Assert.True(a.Inside(visible), $"{moment}: a box of the {b.charge} at {a} lies outside the view {visible}");
            }
        }

        var radu = Radu.instance!.transform.position.X;
        Assert.True(radu > lane.left + 0.8f && radu < lane.right - 0.8f, $"{moment}: the character at x {radu} is not in its lane {lane}");

        // every number is drawn after every box part that covers it, of its own group and of any group drawn beneath
        var lowest = parts.GroupBy(p => p.g!).ToDictionary(x => x.Key, x => x.Where(p => p.d.image == "box/unit").Select(p => p.i).DefaultIfEmpty(int.MaxValue).Min());
        foreach (var (n, ni) in items.Select((d, i) => (d, i)).Where(p => p.d.kind == DrawKind.Text && p.d.source.gameObject.name == "Label" && GroupOf(p.d) != null))
        {
            var owner = GroupOf(n)!;
            bool onBoat = GameScreen.currentBoat is { } boat && MathF.Abs(boat.transform.localPosition.X) < 0.01f;
            bool inPlay = (owner is BoxBase b && (field.Contains(b) || (onBoat && b == GameScreen.currentBoat?.charge))) || (onBoat && owner == Boat.staticBoxBase);
            if (!inPlay || !lowest.TryGetValue(owner, out int ownerLowest)) continue;
            var label = (TextLabel)n.source;
            var (_, size) = label.LocalBounds;
            var scale = label.transform.lossyScale;
            var digits = new Area(n.center.X - size.X * scale.X / 2, n.center.X + size.X * scale.X / 2, n.center.Y - size.Y * scale.Y / 3, n.center.Y + size.Y * scale.Y / 3);
            Assert.True(digits.Inside(visible), $"{moment}: the number {n.Text} at {digits} lies outside the view");
            foreach (var (d, i, g) in parts)
                if (i > ni && lowest.TryGetValue(g!, out int l) && l <= ownerLowest && Area.Of(d).Overlaps(digits))
                    Assert.Fail($"{moment}: {d.image} at {Area.Of(d)} is drawn over the number {n.Text} at {digits}");
        }

        // a load on the boat shares no area with a group left on the quay
        if (GameScreen.currentBoat?.charge is { } load && !load.isDeleted)
            foreach (var g in field.Where(g => g != load && g.transform.localScale.X <= 1.01f))
                foreach (var a in load.boxes)
                    foreach (var b in g.boxes)
                        Assert.False(MathF.Abs(a.transform.position.X - b.transform.position.X) < 0.98f && MathF.Abs(a.transform.position.Y - b.transform.position.Y) < 0.98f,
                            $"{moment}: the load of {load.charge} overlaps the {g.charge} left on the quay");

        // the character, the docked boat, the task sign and the buttons are in view
        foreach (var d in items.Where(d => d.kind == DrawKind.Sprite && Shown(d)))
        {
            var a = Area.Of(d);
            var go = d.source.gameObject;
            if (go.GetComponentInParent<Radu>() != null)
                Assert.True(a.Inside(visible), $"{moment}: a part of the character at {a} lies outside the view");
            else if (d.image == "ui/button_round" || (go.name == "Hull" && Docked(go)))
                Assert.True(a.Inside(visible), $"{moment}: {d.image} at {a} lies outside the view {visible}");
            else if (d.image == "ui/task_panel" && GameScreen.isInit && !GameScreen.isFinished)
            {
                // the board, below the ropes that reach up out of view
                var board = a with { top = a.bottom + (a.top - a.bottom) * 110f / 180f };
                Assert.True(board.Inside(visible), $"{moment}: the task board at {board} lies outside the view {visible}");
            }
        }
    }

    /// <summary>The boat of the running game, at its dock (not sailing in or out).</summary>
    static bool Docked(GameObject hull)
    {
        var boat = hull.GetComponentInParent<Boat>();
        return boat != null && boat == GameScreen.currentBoat && GameScreen.isInit && MathF.Abs(boat.transform.localPosition.X) < 0.01f;
    }

    [Theory]
    [InlineData(1024, 768)]     // 4:3
    [InlineData(1280, 800)]     // 16:10
    [InlineData(1280, 720)]     // 16:9
    [InlineData(2560, 1080)]    // 21:9
    [InlineData(720, 1280)]     // portrait
    public void BusyLevelsComposeInEveryWindowShape(int width, int height)
    {
        // the busiest levels of the shipped data: tasks up to 20 with the most and the largest groups
        foreach (var (theme, harbour, level) in new[] { (3, 2, 9), (3, 1, 9) })
        {
            // the level opens in a 16:9 window, which takes its final shape while the first boat docks
            using var h = new PlayHarness().Start();
            h.Open(theme, harbour, level, waitForBoat: false);
            h.Seconds(0.5f);
            Screen.width = width;
            Screen.height = height;
            Assert.True(h.WaitUntil(() => GameScreen.isInit, 20f));
            var robot = new GameObject("Robot").AddComponent<RobotPlayer>();
            int checks = 0, loads = 0;
            bool wasLoaded = false;
            for (float t = 0; t < 240f && h.manager.currentScreenName != "GameEnd"; t += 1f / 60f)
            {
                h.Step();
                bool loaded = GameScreen.currentBoat?.charge != null;
                if (loaded && !wasLoaded) { loads++; h.Seconds(0.3f); Check($"{theme + 1}/{harbour + 1}/{level + 1} load {loads}"); checks++; }
                else if (h.world.frameCount % 20 == 0) { Check($"{theme + 1}/{harbour + 1}/{level + 1} game {h.screen.gameIndex} t={t:0.0}"); checks++; }
                wasLoaded = loaded;
            }
            Assert.Equal("GameEnd", h.manager.currentScreenName);
            Assert.Equal(h.screen.dat!.games.Count, loads);
        }
    }

    [Fact]
    public void AHarbourOpenedStraightAwayShowsNothingOfTheThemeScreenWaitingAboveATallWindow()
    {
        using var h = new PlayHarness(720, 1280);
        LaunchOptions.level = "2/1/1";
        h.Start();
        Assert.True(h.WaitUntil(() => GameScreen.isInit, 20f));
        // the theme screen waits above the view, its pages stretched down for the window it was built in; the
        // window then grows taller still
        foreach (var (width, height) in new[] { (720, 1280), (330, 1400) })
        {
            Screen.width = width;
            Screen.height = height;
            h.Step(3);
            var view = Utils.getScreenSize();
            var visible = new Area(-view.X / 2, view.X / 2, -view.Y / 2, view.Y / 2);
            var seen = World.Current!.BuildDrawList().items
                .Where(d => Shown(d) && d.source.gameObject.GetComponentInParent<TarnoMath.Menus.ThemesPanel>() != null && Area.Of(d).Overlaps(visible))
                .Select(d => $"{d.source.gameObject.name} at {Area.Of(d)}").ToList();
            Assert.True(seen.Count == 0, $"{width}x{height}: the waiting theme screen shows in the view {visible}: {string.Join(", ", seen)}");
        }
    }

    [Fact]
    public void TheWaitingIconTurnsWhileItIsShownAndTheBlendCoversATallWindow()
    {
        using var h = new PlayHarness(720, 1280).Start();
        var icon = h.manager.icon!;
        icon.SetActive(true);
        float before = icon.transform.localRotation;
        h.Step(15);
        Assert.InRange(MathF.Abs(icon.transform.localRotation - before), 30f, 120f);
        // fully closed, the round blend reaches past the corners of a portrait window
        var blend = h.manager.blend!.GetComponent<SpriteRenderer>()!;
        float radius = blend.size.X * ScreenManager.BlendCovered / 2f;
        Assert.True(radius >= Utils.getScreenSize().Length() / 2f, $"blend radius {radius} against the view {Utils.getScreenSize()}");
    }
}
