using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Results;
using TarnoMath.Tests.Results;

namespace TarnoMath.Tests.Play;

/// <summary>
/// Every screen of the game in every window shape, checked from the draw list: what a child or a parent reads or
/// taps lies wholly inside the view (a text or a button the edge cuts is a fault; one wholly outside is waiting
/// off the screen), the screen shows as many buttons as it needs, and the view's edges show the screen's own
/// pictures or their bands, never the camera's bare background.
/// </summary>
public class ScreenShapeTests
{
    static readonly (int width, int height)[] Shapes = { (1024, 768), (1280, 800), (1280, 720), (2560, 1080), (720, 1280) };

    /// <summary>Screens, each with the number of buttons it shows at least.</summary>
    static readonly (string screen, int buttons)[] Screens =
    {
        ("Logo", 0), ("Menus Start", 2), ("Menus Middle", 12), ("Menus Settings", 4), ("Menus Gate", 0), ("Menus Tutorial1", 1),
        ("PlayerSelection", 30), ("Rating Question", 5), ("Result", 3), ("Unlock", 1),
    };

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var (screen, _) in Screens)
            foreach (var (w, h) in Shapes) data.Add(screen, w, h);
        return data;
    }

    readonly record struct Area(float left, float right, float bottom, float top)
    {
        public bool Overlaps(Area o) => left < o.right && o.left < right && bottom < o.top && o.bottom < top;
        public bool Inside(Area o, float slack = 0.05f) =>
            left >= o.left - slack && right <= o.right + slack && bottom >= o.bottom - slack && top <= o.top + slack;
        public bool Contains(Vector2 p) => p.X >= left && p.X <= right && p.Y >= bottom && p.Y <= top;
        public override string ToString() => $"[{left:0.##}..{right:0.##}]x[{bottom:0.##}..{top:0.##}]";
    }

    /// <summary>The rectangle a renderer covers in the world (turns left aside); a text as wide as its wrap at most.</summary>
    static Area AreaOf(Renderer r)
    {
        var (c, s) = r.LocalBounds;
        if (r is TextLabel t && t.wrapWidth > 0f) s.X = MathF.Min(s.X, t.wrapWidth);
        var scale = r.transform.lossyScale;
        var at = r.transform.position;
        float cx = at.X + c.X * scale.X, cy = at.Y + c.Y * scale.Y, hw = MathF.Abs(s.X * scale.X) / 2f, hh = MathF.Abs(s.Y * scale.Y) / 2f;
        return new Area(cx - hw, cx + hw, cy - hh, cy + hh);
    }

    static string PathOf(GameObject g) => g.transform.parent == null ? g.name : PathOf(g.transform.parent.gameObject) + "/" + g.name;

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryScreenComposesInEveryWindowShape(string screen, int width, int height)
    {
        int buttons = Screens.Single(s => s.screen == screen).buttons;
        ResultDriver? driver = null;
        PlayHarness? harness = null;
        try
        {
            switch (screen)
            {
                case "Result":
                    driver = new ResultDriver(width: width, height: height);
                    driver.Play(1, 0, 1);
                    driver.WaitForButton(driver.screen.btnNextLevel);
                    break;
                case "Unlock":
                    driver = new ResultDriver(UnlockPanelScenarioTests.WithoutLastTheme, width, height);
                    driver.Play(1, 0, 4);
                    driver.WaitForButton(driver.unlock.btnCheck, 8f);
                    break;
                default:
                    harness = new PlayHarness(width, height).Start(screen);
                    if (screen == "Rating Question")
                        Assert.True(harness.WaitUntil(() => GameObject.Find("Promo/" + TarnoMath.Rating.PopUpPrefabs.ObjectName)?.GetComponent<TarnoMath.Rating.PopUpDialogs>()?.isOpen == true, 60f, 1f / 20f), "the prompt did not open");
                    // the screen has come in and its pop-ins have grown
                    harness.Seconds(3f);
                    break;
            }
            Check($"{screen} at {width}x{height}", buttons);
        }
        finally
        {
            driver?.Dispose();
            harness?.Dispose();
        }
    }

    [Fact]
    public void TheResultScreenKeepsItsCornerButtonInViewWhenTheWindowNarrows()
    {
        // a level that gives a present: its check button waits in the lower right corner
        using var d = new ResultDriver(width: 2560, height: 1080);
        d.Play(1, 0, 2);
        // the present opens on the second tap, and the check button comes in beside the new shape
        var at = d.screen.present!.transform.position;
        d.h.Seconds(0.4f);
        d.Tap(new Vector2(at.X, at.Y));
        d.h.Seconds(0.4f);
        d.Tap(new Vector2(at.X, at.Y));
        d.WaitForButton(d.screen.btnCheck);
        Screen.width = 1280;
        Screen.height = 720;
        d.h.Step(2);
        Check("the present step narrowed from 21:9 to 16:9", 1);
    }

    static void Check(string moment, int buttons)
    {
        var view = Utils.getScreenSize();
        var visible = new Area(-view.X / 2, view.X / 2, -view.Y / 2, view.Y / 2);
        var items = World.Current!.BuildDrawList().items.Where(d => d.color.a > 8).ToList();
        int tappable = 0;
        foreach (var d in items)
        {
            if (d.source is not Renderer r) continue;
            var a = AreaOf(r);
            if (a.right - a.left < 0.05f || a.top - a.bottom < 0.05f || !a.Overlaps(visible)) continue;
            bool text = d.kind == DrawKind.Text && ((TextLabel)r).PlainText.Trim().Length > 0;
            // a button, not a veil or a backdrop that takes taps anywhere
            bool button = d.kind == DrawKind.Sprite && r.raycastTarget && a.right - a.left < view.X * 0.9f && a.top - a.bottom < view.Y * 0.9f;
            if (!text && !button) continue;
            string what = text ? $"the text \"{((TextLabel)r).PlainText}\"" : $"the button {PathOf(r.gameObject)}";
            Assert.True(a.Inside(visible), $"{moment}: {what} at {a} is cut by the edge of the view {visible}");
            if (button) tappable++;
        }
        Assert.True(tappable >= buttons, $"{moment}: {tappable} buttons in view, {buttons} wanted");

        // the edges of the view show the screen's pictures: opaque ones as wide as the view
        var backdrops = items.Where(d => d.kind == DrawKind.Sprite && d.color.a >= 250 && d.source is SpriteRenderer && d.size.X >= view.X - 0.01f)
            .Select(d => AreaOf((Renderer)d.source)).ToList();
        float ix = view.X / 2 - 0.05f, iy = view.Y / 2 - 0.05f;
        foreach (var p in new[] { new Vector2(-ix, iy), new Vector2(0, iy), new Vector2(ix, iy), new Vector2(-ix, -iy), new Vector2(0, -iy), new Vector2(ix, -iy) })
            Assert.True(backdrops.Any(b => b.Contains(p)), $"{moment}: at {p} the view shows the camera's background, not the screen's picture");
    }
}
