using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Engine;

/// <summary>Which parts of the screen a frame draws again: nothing for a still frame, only what changed otherwise.</summary>
public class FrameChangesTests
{
    const int W = 1280, H = 720;

    static ScreenFrame Place(World world) =>
        ScreenFrame.Place(world.BuildDrawList(), W, H, (in DrawItem d, float px, float wrap) => (d.Text.Length * px * 0.6f, 1 + d.Text.Count(c => c == '\n')));

    static Vector2 Pixel(Vector2 world) => new(W / 2f + world.X * 72f, H / 2f - world.Y * 72f);

    static bool Covered(List<PixelRect> regions, Vector2 world)
    {
        var p = Pixel(world);
        return regions.Any(r => p.X >= r.x && p.X < r.right && p.Y >= r.y && p.Y < r.bottom);
    }

    sealed class Scene
    {
        public readonly TestWorld w = new();
        public readonly SpriteRenderer a, b, c, d;
        public readonly TextLabel label;

        public Scene()
        {
            w.Camera(W, H);
            a = w.Sprite("a", position: new Vector3(-4, 0, 0));
            b = w.Sprite("b", position: new Vector3(4, 0, 0));
            // c and d overlap; d is drawn over c
            c = w.Sprite("c", position: new Vector3(0, -3, 0), size: new Vector2(2, 1), order: 1);
            d = w.Sprite("d", position: new Vector3(0.5f, -3, 0), size: new Vector2(2, 1), order: 2);
            label = w.Make("label", position: new Vector3(0, 3, 0)).AddComponent<TextLabel>();
            label.text = "12";
            label.fontSize = 0.5f;
            w.Step();
        }
    }

    [Theory]
    [InlineData("nothing", new float[0], new[] { -4f, 0, 4, 0, 0, 3, 0, -3 })]
    [InlineData("a moves less than a pixel", new float[0], new[] { -4f, 0, 4, 0 })]
    [InlineData("a moves", new[] { -4f, 0, -2.5f, 0 }, new[] { 4f, 0, 0, 3, 0, -3 })]
    [InlineData("b is tinted", new[] { 4f, 0 }, new[] { -4f, 0, 0, 3, 0, -3 })]
    [InlineData("a is hidden", new[] { -4f, 0 }, new[] { 4f, 0, 0, 3 })]
    [InlineData("the label's number changes", new[] { 0f, 3 }, new[] { -4f, 0, 4, 0, 0, -3 })]
    [InlineData("c is put over d", new[] { -0.2f, -3, 0.8f, -3 }, new[] { -4f, 0, 4, 0, 0, 3 })]
    public void OnlyWhatChangedIsDrawnAgain(string change, float[] covered, float[] untouched)
    {
        var s = new Scene();
        var shown = Place(s.w.world);
        switch (change)
        {
            case "a moves less than a pixel": s.a.transform.localPosition = new Vector3(-4.003f, 0, 0); break;
            case "a moves": s.a.transform.localPosition = new Vector3(-2.5f, 0, 0); break;
            case "b is tinted": s.b.color = new Color32(200, 10, 10); break;
            case "a is hidden": s.a.gameObject.SetActive(false); break;
            case "the label's number changes": s.label.text = "13"; break;
            case "c is put over d": s.c.sortingOrder = 3; break;
        }
        s.w.Step();
        var regions = FrameChanges.Between(shown, Place(s.w.world));
        if (covered.Length == 0) Assert.Empty(regions);
        for (int i = 0; i < covered.Length; i += 2)
            Assert.True(Covered(regions, new Vector2(covered[i], covered[i + 1])), $"{change}: ({covered[i]}, {covered[i + 1]}) is not drawn again");
        for (int i = 0; i < untouched.Length; i += 2)
            Assert.False(Covered(regions, new Vector2(untouched[i], untouched[i + 1])), $"{change}: ({untouched[i]}, {untouched[i + 1]}) is drawn again");
    }

    [Fact]
    public void TheFirstFrameAndAResizedWindowAreDrawnWhole()
    {
        var s = new Scene();
        var frame = Place(s.w.world);
        Assert.Equal(new[] { new PixelRect(0, 0, W, H) }, FrameChanges.Between(null, frame));
        var wider = ScreenFrame.Place(s.w.world.BuildDrawList(), W + 100, H, (in DrawItem d, float px, float wrap) => (10f, 1));
        Assert.Equal(new[] { new PixelRect(0, 0, W + 100, H) }, FrameChanges.Between(frame, wider));
    }

    [Fact]
    public void ChangesAllOverTheScreenBecomeOneWholeRedraw()
    {
        var s = new Scene();
        var sprites = new List<SpriteRenderer>();
        for (int i = 0; i < 40; i++) sprites.Add(s.w.Sprite("m" + i, position: new Vector3(-8 + i * 0.4f, (i % 9) - 4, 0), size: new Vector2(1.2f, 1.2f)));
        s.w.Step();
        var shown = Place(s.w.world);
        foreach (var sr in sprites) sr.transform.localRotation = 20f;
        s.w.Step();
        Assert.Equal(new[] { new PixelRect(0, 0, W, H) }, FrameChanges.Between(shown, Place(s.w.world)));
    }

    [Fact]
    public void UnderAnAreaBothFramesShowAlikeNothingIsDrawnAgain()
    {
        // a blend's solid disc over most of the screen; under it a sprite moves, beside it another, and a huge
        // sprite reaching far off the screen is tinted
        var w = new TestWorld();
        w.Camera(W, H);
        var under = w.Sprite("under", position: new Vector3(0, 0, 0));
        var beside = w.Sprite("beside", position: new Vector3(-8.3f, 4.3f, 0), size: new Vector2(0.5f, 0.5f));
        var huge = w.Sprite("huge", size: new Vector2(60, 30));
        w.Step();
        var shown = Place(w.world);
        under.transform.localPosition = new Vector3(1, 0, 0);
        beside.transform.localPosition = new Vector3(-8.2f, 4.3f, 0);
        huge.color = new Color32(10, 200, 10);
        w.Step();
        var disc = SolidArea.Disc(new Vector2(W / 2f, H / 2f), 600);
        var unchanged = new List<PixelRect>();
        SolidArea.Common(disc, disc, W, H, unchanged);
        var regions = FrameChanges.Between(shown, Place(w.world), false, out _, unchanged);
        Assert.NotEmpty(regions);
        Assert.True(Covered(regions, new Vector2(-8.2f, 4.3f)), "the change outside the disc is not drawn again");
        foreach (var r in regions)
        {
            // every region reaches out of the disc (by no more than the margin drawn around changes)
            Assert.False(disc.Holds(r.Inflate(-FrameChanges.Margin)), $"{r} lies inside the disc");
            // and none is a strip along the screen's edge left over from what lies off it
            Assert.False(r.width <= FrameChanges.Margin || r.height <= FrameChanges.Margin, $"{r} is a strip along the edge");
        }
        Assert.False(Covered(regions, new Vector2(0.5f, 0)), "the sprite under the disc is drawn again");
    }

    [Fact]
    public void ANewBackgroundIsDrawnEverywhereButUnderAnAreaBothFramesShowAlike()
    {
        var s = new Scene();
        var shown = Place(s.w.world);
        s.w.world.FindObjectsOfType<Camera>().Single().backgroundColor = new Color32(1, 2, 3);
        s.w.Step();
        var next = Place(s.w.world);
        Assert.Equal(new[] { new PixelRect(0, 0, W, H) }, FrameChanges.Between(shown, next, false, out _, null));
        var left = new List<PixelRect> { new(0, 0, W / 2, H) };
        var regions = FrameChanges.Between(shown, next, false, out _, left);
        Assert.NotEmpty(regions);
        Assert.All(regions, r => Assert.True(r.x >= W / 2 - FrameChanges.Margin, $"{r} is drawn again"));
    }

    [Theory]
    // two discs, the same or apart; a disc and a rectangle; a rectangle exactly the screen's size
    [InlineData(true, 640f, 360f, 300f, 640f, 360f, 300f, 0.8)]
    [InlineData(true, 600f, 360f, 300f, 700f, 400f, 200f, 0.7)]
    [InlineData(false, 640f, 360f, 500f, 0f, 0f, 1280f, 0.8)]
    [InlineData(false, 0f, 0f, 1280f, 0f, 0f, 1280f, 1.0)]
    public void TheCommonSolidPartOfTwoShapesLiesInsideBoth(bool discs, float ax, float ay, float ar, float bx, float by, float br, double share)
    {
        // a disc is centre and radius; a rectangle is its left, top and width, the screen's height
        SolidArea Shape(float x, float y, float r, bool disc) => disc ? SolidArea.Disc(new Vector2(x, y), r) : SolidArea.Rectangle(x, y, x + r, H);
        var a = Shape(ax, ay, ar, discs || ar < W);
        var b = Shape(bx, by, br, discs);
        var bands = new List<PixelRect>();
        SolidArea.Common(a, b, W, H, bands);
        foreach (var band in bands)
        {
            Assert.True(a.Holds(band) && b.Holds(band), $"{band} reaches out of a shape");
            Assert.True(band.x >= 0 && band.y >= 0 && band.right <= W && band.bottom <= H, $"{band} reaches off the screen");
        }
        // the bands take in most of what both hold on the screen, counted pixel by pixel
        long both = 0, banded = 0;
        for (int y = 0; y < H; y += 4)
            for (int x = 0; x < W; x += 4)
            {
                var px = new PixelRect(x, y, 1, 1);
                if (!a.Holds(px) || !b.Holds(px)) continue;
                both++;
                if (bands.Any(r => r.Intersects(px))) banded++;
            }
        Assert.True(both > 0 && banded >= both * share, $"{banded} of {both} pixels in bands");
    }

    [Theory]
    // '#' opaque, '+' nearly opaque (an anti-aliased edge), '.' clear; the answer is x, y, width, height
    [InlineData(new[] { "....", "....", }, 0, 0, 0, 0)]
    [InlineData(new[] { "###", "###" }, 0, 0, 3, 2)]
    [InlineData(new[] { "+####+", "######", "######", ".####." }, 1, 0, 4, 4)]
    [InlineData(new[] { "##....", "######", "######", "....##" }, 0, 1, 6, 2)]
    [InlineData(new[] { "#.###", "#.###", "#.#+#", "#.###" }, 2, 0, 3, 2)]
    public void TheLargestOpaqueRectangleOfAnImageIsFound(string[] rows, int x, int y, int width, int height)
    {
        int w = rows[0].Length, h = rows.Length;
        var rgba = new byte[w * h * 4];
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
                rgba[(j * w + i) * 4 + 3] = rows[j][i] switch { '#' => 255, '+' => 254, _ => 0 };
        var found = SolidArea.LargestOpaque(rgba, w, h);
        if (width == 0) Assert.True(found.IsEmpty, $"{found}");
        else Assert.Equal(new PixelRect(x, y, width, height), found);
    }

    /// <summary>Small changes: a cluster in two far corners, or a dozen spread along the diagonal.</summary>
    static List<PixelRect> Scattered(string layout)
    {
        var changes = new List<PixelRect>();
        if (layout == "two far clusters")
            for (int i = 0; i < 40; i++)
            {
                var (x, y) = (i % 5 * 22, i / 5 % 4 * 22);
                changes.Add(i < 20 ? new PixelRect(10 + x, 10 + y, 16, 16) : new PixelRect(W - 130 + x, H - 110 + y, 16, 16));
            }
        else
            for (int i = 0; i < 12; i++) changes.Add(new PixelRect(i * 100, i * 55, 30, 30));
        return changes;
    }

    [Theory]
    [InlineData("two far clusters")]
    [InlineData("a dozen along the diagonal")]
    public void ChangesFarApartAreNotDrawnAsTheirCommonBounds(string layout)
    {
        var changes = Scattered(layout);
        var regions = FrameChanges.Merge(changes, W, H);
        Assert.InRange(regions.Count, 1, FrameChanges.MaxRegions);
        foreach (var c in changes)
            Assert.True(regions.Any(r => r.x <= c.x && r.y <= c.y && r.right >= c.right && r.bottom >= c.bottom), $"{layout}: {c} is not drawn again");
        // the middle of the screen, between the changes, stays as it is
        Assert.DoesNotContain(regions, r => r.Intersects(new PixelRect(W / 2 - 150, H / 2 + 40, 40, 40)));
        Assert.True(regions.Sum(r => r.Area) < W * H / 10, $"{layout}: {regions.Sum(r => r.Area)} pixels drawn again");
    }

    /// <summary>
    /// A harbour in little: the hull moves, the water over it is still, the shimmer over the water moves, a weed
    /// over the shimmer is still; the sky behind all and the sun beside them are still.
    /// </summary>
    [Theory]
    [InlineData(false, "sky sun", "", "water")]
    // a weed the shimmer lies under can only be laid with the water if nothing moving is drawn between them
    [InlineData(true, "sky sun", "weed", "water")]
    public void StillItemsArePicturedBehindInFrontOrBetweenTheChangingOnesWhereTheirOrderAllowsIt(bool weed, string behind, string inFront, string between)
    {
        var w = new TestWorld();
        w.Camera(W, H);
        w.Sprite("sky", size: new Vector2(20, 10), order: 0);
        w.Sprite("sun", position: new Vector3(-6, 3, 0), order: 1);
        w.Sprite("hull", position: new Vector3(0, -2, 0), size: new Vector2(4, 2), order: 2);
        w.Sprite("water", position: new Vector3(0, -3, 0), size: new Vector2(16, 1), order: 3);
        w.Sprite("shimmer", position: new Vector3(2, -3, 0), size: new Vector2(4, 1), order: 4);
        if (weed) w.Sprite("weed", position: new Vector3(2.5f, -3, 0), size: new Vector2(1, 1), order: 5);
        w.Step();
        var frame = Place(w.world);
        string Name(int i) => ((Component)frame.items[i].item.source).gameObject.name;
        bool Still(int i) => Name(i) is not ("hull" or "shimmer");
        string Names(bool[] which) => string.Join(" ", Enumerable.Range(0, which.Length).Where(i => which[i]).Select(Name));

        var back = frame.Behind(Still);
        var front = frame.InFront(i => !back[i] && Still(i));
        var middle = frame.BestBetween(i => !back[i] && !front[i] && Still(i), i => back[i] || front[i]);
        Assert.Equal((behind, inFront, between), (Names(back), Names(front), Names(middle)));
        // the check of later frames keeps the picture between as long as nothing around it changed
        Assert.Equal(between, Names(frame.Between(i => middle[i], i => back[i] || front[i])));
    }

    [Theory]
    [InlineData(false)]
    // a sky that stays while the page slides over it leaves nothing to move: the frame is drawn whole
    [InlineData(true)]
    public void APageSlidingAsOneMovesTheLastPictureAndDrawsAgainOnlyWhatDidNotMoveWithIt(bool stillSky)
    {
        var w = new TestWorld();
        w.Camera(W, H);
        if (stillSky) w.Sprite("sky", size: new Vector2(20, 10), order: -1);
        var page = w.Make("page");
        w.Sprite("bg", page, size: new Vector2(20, 10), order: 0);
        w.Sprite("level", page, position: new Vector3(-3, 1, 0), order: 1);
        w.Sprite("button", position: new Vector3(-8, 4, 0), order: 2);
        w.Step();
        var shown = Place(w.world);
        page.transform.localPosition = new Vector3(0.5f, 0, 0);
        w.Step();
        var regions = FrameChanges.Between(shown, Place(w.world), true, out var shift);
        if (stillSky)
        {
            Assert.Null(shift);
            Assert.Equal(new[] { new PixelRect(0, 0, W, H) }, regions);
            return;
        }
        Assert.Equal((36, 0), shift);
        // the button, where it stands and where the moved picture carries its old pixels, and the strip uncovered on the left
        Assert.True(Covered(regions, new Vector2(-8, 4)));
        Assert.True(Covered(regions, new Vector2(-7.5f, 4)));
        Assert.True(Covered(regions, new Vector2(-8.7f, -4)));
        Assert.False(Covered(regions, new Vector2(-2.5f, 1)));
        Assert.True(regions.Sum(r => r.Area) < W * H / 4);
        // without the window's picture to move, the same frame is drawn whole
        Assert.Equal(new[] { new PixelRect(0, 0, W, H) }, FrameChanges.Between(shown, Place(w.world), false, out var none));
        Assert.Null(none);
    }
}
