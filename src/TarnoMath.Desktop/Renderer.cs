using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using TarnoMath.Engine;
using Color = Raylib_cs.Color;

namespace TarnoMath.Desktop;

/// <summary>
/// Turns the engine's draw list into pixels. It compares each frame with the last one drawn and draws again only
/// the regions where they differ (every item touching a region, in order, clipped to it), when the window keeps
/// its picture between frames; otherwise a changed frame is drawn whole. A frame where nothing changed draws nothing.
/// </summary>
public sealed class Renderer : IDisposable
{
    readonly SvgTextures textures;
    readonly Fonts fonts;
    readonly Dictionary<string, Layout> layouts = new(StringComparer.Ordinal);
    // the blending set last, null until one is set
    BlendMode? blend;
    ScreenFrame? shown, next;
    readonly ScreenFrame frameA = new(), frameB = new();

    // the still items drawn once into pictures of the window's size: one behind the changing items, one in front
    // of them, and one laid between them for still images that changing ones are drawn under and over
    readonly StillPicture behind = new(false), inFront = new(true), between = new(true);
    long frames, layeredAt;

    /// <summary>Frames an item must stay unchanged before it goes into the picture of still items.</summary>
    public const int StillFrames = 30;
    /// <summary>Frames between two drawings of the picture of still items when only more of them became still.</summary>
    public const int LayerEvery = 60;

    sealed record Layout(List<List<TextLayout.Segment>> lines, float[] widths, float widest);

    public Renderer(SvgTextures textures, Fonts fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    /// <summary>True when what was drawn stays on the target from one frame to the next, so unchanged parts need no drawing.</summary>
    public bool keepsPicture { get; set; }
    /// <summary>Frames that drew anything since the window opened.</summary>
    public int drawnFrames { get; private set; }
    /// <summary>True when the frame drawn last moved the whole picture: the window shows all of it anew.</summary>
    public bool shifted { get; private set; }
    /// <summary>Frames that moved the whole picture instead of drawing it anew.</summary>
    public int shiftedFrames { get; private set; }
    /// <summary>Pixels drawn over the moved picture, over all frames that moved it.</summary>
    public long shiftedPixels { get; private set; }
    (int dx, int dy)? shift;
    RenderTexture2D shiftCopy;

    /// <summary>True when the frame compared last is one opaque shape over the whole window (a blend while the next screen is built under it).</summary>
    public bool coveredWhole { get; private set; }

    /// <summary>Pixels drawn, over all drawn frames.</summary>
    public long drawnPixels { get; private set; }

    /// <summary>Pixels per world unit for a screen of this height and a camera of this orthographic size.</summary>
    public static float PixelsPerUnit(int screenHeight, float orthographicSize) =>
        ScreenFrame.PixelsPerUnit(screenHeight, orthographicSize);

    /// <summary>The regions of the screen where this frame differs from the last drawn one; empty when it shows the same.</summary>
    public List<PixelRect> Changes(DrawList list, int width, int height)
    {
        if (textures.SetDensity(PixelsPerUnit(height, list.orthographicSize))) shown = null;
        // images a drawn frame had to leave out have arrived: the items showing them are drawn again
        if (textures.UploadReady() is { } arrived && shown != null)
            shown.items.RemoveAll(it => it.item.image != null && arrived.Contains(it.item.image));
        // two frames take turns: the one shown and the one placed now
        next = ScreenFrame.Place(list, width, height, MeasureText, ReferenceEquals(shown, frameA) ? frameB : frameA);
        frames++;
        var regions = FrameChanges.Between(shown, next, keepsPicture && Blit.Value != null, out shift, UnderCover(shown, next));
        coveredWhole = TopCover(next) is var top && top >= 0 && SolidOf(next.items[top]).Holds(new PixelRect(0, 0, width, height));
        if (regions.Count > 0 && !keepsPicture) regions = new List<PixelRect> { new(0, 0, width, height) };
        return regions;
    }

    /// <summary>
    /// Draws the frame last compared into these regions of the current target; it becomes the shown frame. The
    /// still items come from their kept picture, the others are drawn over it.
    /// </summary>
    public void Draw(List<PixelRect> regions)
    {
        var frame = next ?? throw new InvalidOperationException("no frame was compared");
        shown = frame;
        shifted = false;
        if (regions.Count == 0) return;
        if (shift is { } by)
        {
            Shift(frame, by);
            foreach (var r in regions) shiftedPixels += r.Area;
        }
        long area = 0;
        foreach (var r in regions) area += r.Area;
        var fromStill = StillItems(frame, area > frame.width * (long)frame.height * BusyShare);
        int lastBetween = Array.LastIndexOf(fromStill, Between);
        foreach (var r in InBands(regions, frame.width * (long)frame.height, bands))
        {
            drawnPixels += r.Area;
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(r.x, frame.height - r.bottom, r.width, r.height);
            // under an opaque shape drawn over the whole region (the covering blend) nothing shows: drawing starts
            // with it, and no still item lies under it in a picture but the ones behind
            int start = CoveredFrom(frame, i => fromStill[i] == 0, r);
            if (start < 0 && !behind.Copy(this)) Raylib.ClearBackground(ToColor(frame.background));
            bool front = false, middle = false;
            for (int i = Math.Max(0, start); i < frame.items.Count; i++)
            {
                if (frame.items[i].bounds.Intersects(r))
                {
                    if (fromStill[i] == 0) DrawItem(frame.items[i]);
                    else front |= fromStill[i] == InFront;
                    middle |= fromStill[i] == Between;
                }
                // the picture between is laid where its last item is drawn: whatever is drawn before it there lies under all of its items
                if (i == lastBetween && middle) between.Copy(this);
            }
            SetBlend(BlendMode.Alpha);
            if (front) inFront.Copy(this);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
        drawnFrames++;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, int filter);

    [DllImport("libGL.so.1", CharSet = CharSet.Ansi)] static extern IntPtr glXGetProcAddressARB([MarshalAs(UnmanagedType.LPStr)] string name);

    /// <summary>The driver's copy between framebuffers, where there is one.</summary>
    static readonly Lazy<BlitFramebuffer?> Blit = new(() =>
    {
        try
        {
            var f = glXGetProcAddressARB("glBlitFramebuffer");
            return f == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<BlitFramebuffer>(f);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    });

    /// <summary>
    /// Moves the picture on the window by the shift, through a copy of it: outside the regions drawn next, the
    /// frame shows what the last one showed there, moved.
    /// </summary>
    void Shift(ScreenFrame frame, (int dx, int dy) by)
    {
        Rlgl.DrawRenderBatchActive();
        int w = frame.width, h = frame.height;
        if (shiftCopy.Id == 0 || shiftCopy.Texture.Width != w || shiftCopy.Texture.Height != h)
        {
            if (shiftCopy.Id != 0) Raylib.UnloadRenderTexture(shiftCopy);
            shiftCopy = StillPicture.ColourTarget(w, h);
        }
        const uint Read = 0x8CA8, Draw = 0x8CA9, Both = 0x8D40, Colour = 0x4000;
        const int Nearest = 0x2600;
        var blit = Blit.Value!;
        Rlgl.BindFramebuffer(Read, 0);
        Rlgl.BindFramebuffer(Draw, shiftCopy.Id);
        blit(0, 0, w, h, 0, 0, w, h, Colour, Nearest);
        Rlgl.BindFramebuffer(Read, shiftCopy.Id);
        Rlgl.BindFramebuffer(Draw, 0);
        // the buffers count rows from the bottom: a move down the screen is one down their rows
        blit(0, 0, w, h, by.dx, -by.dy, w + by.dx, h - by.dy, Colour, Nearest);
        Rlgl.BindFramebuffer(Both, 0);
        shifted = true;
        shiftedFrames++;
    }

    readonly List<PixelRect> bands = new();

    /// <summary>Rows a large region is drawn in at a time, so that each band starts with what covers it whole (the water low down, the sky above).</summary>
    const int BandRows = 96;

    /// <summary>
    /// The regions with those of a quarter of the window or more cut into bands of rows, into <paramref name="into"/>;
    /// smaller ones (a boat bobbing) gain less from it than drawing every item once more per band costs.
    /// </summary>
    static List<PixelRect> InBands(List<PixelRect> regions, long window, List<PixelRect> into)
    {
        into.Clear();
        foreach (var r in regions)
        {
            if (r.height < 2 * BandRows || r.Area < window / 4) { into.Add(r); continue; }
            int n = (r.height + BandRows - 1) / BandRows;
            for (int k = 0; k < n; k++)
            {
                int y0 = r.y + r.height * k / n, y1 = r.y + r.height * (k + 1) / n;
                into.Add(new PixelRect(r.x, y0, r.width, y1 - y0));
            }
        }
        return into;
    }

    /// <summary>The last of the items <paramref name="drawn"/> names that fills the region with an opaque shape or image, or -1.</summary>
    int CoveredFrom(ScreenFrame frame, Func<int, bool> drawn, PixelRect r)
    {
        for (int i = frame.items.Count - 1; i >= 0; i--)
        {
            var it = frame.items[i];
            if (!drawn(i) || it.item.kind != DrawKind.Sprite || it.item.color.a != 255 || !Contains(it.bounds, r)) continue;
            if (SolidOf(it).Holds(r)) return i;
        }
        return -1;
    }

    readonly List<PixelRect> underCover = new(), overCover = new(), coverPieces = new();

    /// <summary>Items from the end of a frame looked at for a cover over the rest.</summary>
    const int CoverDepth = 8;

    /// <summary>
    /// Where both frames show only the same opaque flat shape drawn over the rest (a covering blend growing or
    /// shrinking, the new scene being built under it): nothing changes there, whatever moves beneath. Null when
    /// the frames have no such shape in common.
    /// </summary>
    List<PixelRect>? UnderCover(ScreenFrame? was, ScreenFrame now)
    {
        if (was == null || was.width != now.width || was.height != now.height) return null;
        int a = TopCover(was), b = TopCover(now);
        if (a < 0 || b < 0) return null;
        var (x, y) = (was.items[a], now.items[b]);
        FlatShape shapeX = textures.ShapeOf(x.item.image!)!, shapeY = textures.ShapeOf(y.item.image!)!;
        // one flat colour in both (the blend of the scene left and the one of the scene come), or the same gradient
        if (shapeX.stops != null || shapeY.stops != null ? !x.SameLook(y) : Tint(shapeX.fill, x.item.color) != Tint(shapeY.fill, y.item.color)) return null;
        SolidArea.Common(Solid(x, shapeX), Solid(y, shapeY), now.width, now.height, underCover);
        if (underCover.Count == 0) return null;
        // what is drawn over the shape in either frame shows there, changed or not
        overCover.Clear();
        for (int i = a + 1; i < was.items.Count; i++) overCover.Add(was.items[i].bounds.Inflate(FrameChanges.Margin));
        for (int i = b + 1; i < now.items.Count; i++) overCover.Add(now.items[i].bounds.Inflate(FrameChanges.Margin));
        if (overCover.Count > 0) FrameChanges.Subtract(underCover, overCover, coverPieces);
        return underCover;
    }

    /// <summary>The last item among the frame's few last ones that is an opaque flat shape drawn as a shape, or -1.</summary>
    int TopCover(ScreenFrame frame)
    {
        for (int i = frame.items.Count - 1; i >= 0 && i >= frame.items.Count - CoverDepth; i--)
        {
            var it = frame.items[i];
            if (it.item.kind != DrawKind.Sprite || it.item.color.a != 255) continue;
            if (textures.ShapeOf(it.item.image!) is { } shape && !Solid(it, shape).IsEmpty) return i;
        }
        return -1;
    }

    static bool Opaque(FlatShape shape) => shape.stops is { } stops ? stops.All(s => s.color.a == 255) : shape.fill.a == 255;

    /// <summary>
    /// The part of a flat shape, as <see cref="DrawShape"/> draws it, that is opaque whole pixels: a disc inside
    /// its soft rim, an upright gradient's bands, or the pixels an upright rectangle holds the centres of; empty for others.
    /// </summary>
    static SolidArea Solid(in ScreenFrame.Item it, FlatShape shape)
    {
        if (!Opaque(shape)) return default;
        var offset = new Vector2((shape.centre.X - 0.5f) * it.size.X * (it.item.flipX ? -1 : 1), (shape.centre.Y - 0.5f) * it.size.Y * (it.item.flipY ? -1 : 1));
        float w = shape.size.X * it.size.X, h = shape.size.Y * it.size.Y;
        float turn = -it.rotation * MathF.PI / 180f;
        var c = it.centre + new Vector2(offset.X * MathF.Cos(turn) - offset.Y * MathF.Sin(turn), offset.X * MathF.Sin(turn) + offset.Y * MathF.Cos(turn));
        // the solid disc inside the soft rim, less what its many sides cut off
        if (shape.round) return MathF.Abs(w - h) >= 1f ? default : SolidArea.Disc(c, w / 2f - 1.5f);
        if (it.rotation != 0) return default;
        float x0 = c.X - w / 2f, y0 = c.Y - h / 2f;
        if (shape.stops != null)
        {
            float l = MathF.Round(x0), t = MathF.Round(y0);
            return SolidArea.Rectangle(l, t, l + MathF.Round(w), MathF.Round(y0 + h));
        }
        return SolidArea.Rectangle(x0 - 0.25f, y0 - 0.25f, x0 + w + 0.25f, y0 + h + 0.25f);
    }

    static bool Contains(PixelRect outer, PixelRect inner) =>
        inner.x >= outer.x && inner.y >= outer.y && inner.right <= outer.right && inner.bottom <= outer.bottom;

    /// <summary>
    /// The opaque whole pixels of a sprite as <see cref="DrawSprite"/> draws it: the part of a flat shape, or of an
    /// upright texture's opaque part, a pixel in from its edges; empty where that is not known.
    /// </summary>
    SolidArea SolidOf(in ScreenFrame.Item it)
    {
        var item = it.item;
        if (textures.ShapeOf(item.image!) is { } shape && (shape.stops == null || it.rotation == 0)) return Solid(it, shape);
        if (it.rotation != 0 || item.capWidth > 0 || textures.OpaqueOf(item.image!) is not { } o) return default;
        var (l, r) = item.flipX ? (1 - o.right, 1 - o.left) : (o.left, o.right);
        var (t, b) = item.flipY ? (1 - o.bottom, 1 - o.top) : (o.top, o.bottom);
        float x0 = it.centre.X - it.size.X / 2f, y0 = it.centre.Y - it.size.Y / 2f;
        return SolidArea.Rectangle(x0 + l * it.size.X + 1f, y0 + t * it.size.Y + 1f, x0 + r * it.size.X - 1f, y0 + b * it.size.Y - 1f);
    }

    void DrawItem(in ScreenFrame.Item it)
    {
        switch (it.item.kind)
        {
            case DrawKind.Sprite: DrawSprite(it); break;
            case DrawKind.Text: DrawText(it); break;
            case DrawKind.Trail: DrawTrail(it); break;
        }
    }

    const byte Behind = 1, InFront = 2, Between = 3;

    /// <summary>
    /// Which items of the frame the pictures of still items show: <see cref="Behind"/> the changing ones,
    /// <see cref="InFront"/> of them, <see cref="Between"/> them, 0 none. The pictures are drawn anew when one of
    /// their items changed, went or was covered by a changing one, and now and then when more items have become still.
    /// A frame that draws much of the window (a screen change) draws no picture: one that no longer shows its
    /// items is let go, and the pictures are drawn in the next quieter frames, at most half a window's worth a frame.
    /// </summary>
    byte[] StillItems(ScreenFrame frame, bool busy)
    {
        var back = behind.Kept(frame, frames, null);
        if (busy && !behind.Holds(back)) back = Drop(behind, frame);
        var front = inFront.Kept(frame, frames, back);
        if (busy && !inFront.Holds(front)) front = Drop(inFront, frame);
        var middle = between.KeptBetween(frame, frames, back, front);
        if (busy && !between.Holds(middle)) middle = Drop(between, frame);
        bool valid = behind.Holds(back) && inFront.Holds(front) && between.Holds(middle);
        if (!busy && (!valid || pending || frames - layeredAt >= LayerEvery))
        {
            bool Still(int i) => frame.items[i].still >= StillFrames;
            var newBack = frame.Behind(Still);
            bool StillLeft(int i) => !newBack[i] && Still(i);
            var newFront = frame.InFront(StillLeft);
            var newMiddle = frame.BestBetween(i => StillLeft(i) && !newFront[i], i => newBack[i] || newFront[i]);
            // when no more items are still than the pictures hold, drawing them again gains nothing
            if (!valid || Count(newBack) + Count(newFront) + Count(newMiddle) > Count(back) + Count(front) + Count(middle))
            {
                layeredAt = frames;
                pending = false;
                long budget = (long)(frame.width * (long)frame.height * PictureShare);
                // a picture that waits for the next frame holds nothing meanwhile, so no item is in two pictures
                long drawn = behind.Draw(this, frame, newBack, frames);
                back = newBack;
                if (drawn > budget) front = Drop(inFront, frame);
                else
                {
                    drawn += inFront.Draw(this, frame, newFront, frames);
                    front = newFront;
                }
                if (drawn > budget) middle = Drop(between, frame);
                else
                {
                    between.Draw(this, frame, newMiddle, frames);
                    middle = newMiddle;
                }
            }
        }
        var which = new byte[frame.items.Count];
        for (int i = 0; i < which.Length; i++) which[i] = back[i] ? Behind : front[i] ? InFront : middle[i] ? Between : (byte)0;
        return which;
    }

    // a picture was let go or left for a later frame: the next quiet frame draws the pictures
    bool pending;

    bool[] Drop(StillPicture picture, ScreenFrame frame)
    {
        pending = true;
        return picture.Drop(frame);
    }

    /// <summary>Share of the window a frame may draw into the pictures of still items.</summary>
    const double PictureShare = 0.5;
    /// <summary>A frame drawing more than this share of the window draws no picture of still items.</summary>
    public const double BusyShare = 0.4;

    static int Count(bool[] which)
    {
        int n = 0;
        foreach (bool w in which) if (w) n++;
        return n;
    }

    /// <summary>
    /// Still items drawn once into a picture, each with the frame it has been still since. The picture behind is the
    /// window's size; a transparent one holds only the rows of the window its items reach down to the bottom, so the
    /// still water between the hulls does not hold a texture of the whole window.
    /// </summary>
    sealed class StillPicture
    {
        readonly bool transparent;
        readonly Dictionary<(object?, int), (long since, PixelRect bounds)> items = new();
        readonly Dictionary<(object?, int), long> taken = new();
        readonly List<PixelRect> dirty = new();
        RenderTexture2D texture;
        bool hasTexture;
        // the part of the window the texture holds, and the window's size it was made for
        PixelRect area;
        (int width, int height) window;
        Color32 background;

        public StillPicture(bool transparent) => this.transparent = transparent;

        /// <summary>The items of the frame the picture shows as they are now: those still ever since it was drawn.</summary>
        public bool[] Kept(ScreenFrame frame, long now, bool[]? taken)
        {
            // the picture behind shows the background where no item covers it: with another it shows no item as it is
            if (!transparent && items.Count > 0 && background != frame.background) return new bool[frame.items.Count];
            bool Same(int i) => (taken == null || !taken[i]) && items.TryGetValue(frame.items[i].identity, out var kept) && kept.since == now - frame.items[i].still;
            return transparent ? frame.InFront(Same) : frame.Behind(Same);
        }

        /// <summary>The items of the frame the picture between shows as they are now; <see cref="ScreenFrame.Between"/> tells which it may still stand in for.</summary>
        public bool[] KeptBetween(ScreenFrame frame, long now, bool[] back, bool[] front)
        {
            bool Same(int i) => !back[i] && !front[i] && items.TryGetValue(frame.items[i].identity, out var kept) && kept.since == now - frame.items[i].still;
            return frame.Between(Same, i => back[i] || front[i]);
        }

        /// <summary>True when every item in the picture is still kept, so the picture shows this frame's items.</summary>
        public bool Holds(bool[] kept) => kept.Count(k => k) == items.Count;

        /// <summary>Lets the picture hold nothing: it stands in for no item of the frame.</summary>
        public bool[] Drop(ScreenFrame frame)
        {
            items.Clear();
            Release();
            return new bool[frame.items.Count];
        }

        /// <summary>
        /// Makes the picture show the items <paramref name="which"/> names. Only the pixels of items that joined or
        /// left it are drawn again: elsewhere the same items cover every pixel in the same order as before.
        /// </summary>
        public long Draw(Renderer r, ScreenFrame frame, bool[] which, long now)
        {
            bool whole = !hasTexture || items.Count == 0 || window != (frame.width, frame.height) || background != frame.background;
            dirty.Clear();
            taken.Clear();
            var reach = default(PixelRect);
            for (int i = 0; i < which.Length; i++)
            {
                if (!which[i]) continue;
                var it = frame.items[i];
                taken[it.identity] = now - it.still;
                reach = reach.Union(it.bounds);
                if (!items.TryGetValue(it.identity, out var kept) || kept.since != now - it.still) dirty.Add(it.bounds);
            }
            foreach (var (identity, kept) in items)
                if (!taken.TryGetValue(identity, out long since) || since != kept.since) dirty.Add(kept.bounds);
            items.Clear();
            for (int i = 0; i < which.Length; i++)
                if (which[i]) items[frame.items[i].identity] = (now - frame.items[i].still, frame.items[i].bounds);
            background = frame.background;
            if (items.Count == 0)
            {
                // an empty picture is drawn whole when it gets items again: its texture can go now
                Release();
                return 0;
            }
            // the window's rows from the highest item down to the bottom: placed there, the items' pixels come out
            // exactly as on the window (any other offset moves the rounding of their edges)
            int top = transparent ? Math.Clamp(reach.Inflate(FrameChanges.Margin).y, 0, frame.height - 1) : 0;
            var wanted = new PixelRect(0, top, frame.width, frame.height - top);
            // a texture that no longer holds all the items is made anew, and so is one much larger than they need
            if (whole || !Contains(area, wanted) || area.Area > 2 * wanted.Area + 64 * 64)
            {
                Release();
                texture = ColourTarget(wanted.width, wanted.height);
                hasTexture = true;
                area = wanted;
                window = (frame.width, frame.height);
                whole = true;
            }
            var regions = whole ? new List<PixelRect> { area } : FrameChanges.Merge(dirty, frame.width, frame.height);
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginTextureMode(texture);
            // the texture holds the area of a window-sized view: items are placed as on the window itself
            Rlgl.Viewport(-area.x, area.bottom - window.height, window.width, window.height);
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, window.width, window.height, 0, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            var clear = transparent ? new Color(0, 0, 0, 0) : ToColor(frame.background);
            long drawnArea = 0;
            foreach (var drawn in InBands(regions, frame.width * (long)frame.height, r.bands))
            {
                var region = Intersection(drawn, area);
                if (region.IsEmpty) continue;
                drawnArea += region.Area;
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(region.x - area.x, area.bottom - region.bottom, region.width, region.height);
                // under an opaque shape over the whole region nothing of the picture shows
                int start = r.CoveredFrom(frame, i => which[i], region);
                if (start < 0) Raylib.ClearBackground(clear);
                for (int i = Math.Max(0, start); i < which.Length; i++)
                    if (which[i] && frame.items[i].bounds.Intersects(region)) r.DrawItem(frame.items[i]);
                r.SetBlend(BlendMode.Alpha);
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableScissorTest();
            }
            Raylib.EndTextureMode();
            return drawnArea;
        }

        static PixelRect Intersection(PixelRect a, PixelRect b)
        {
            int l = Math.Max(a.x, b.x), t = Math.Max(a.y, b.y), rt = Math.Min(a.right, b.right), bt = Math.Min(a.bottom, b.bottom);
            return rt <= l || bt <= t ? default : new PixelRect(l, t, rt - l, bt - t);
        }

        /// <summary>Puts the picture into the clipped region: behind, replacing what was there; in front, blended over it. False when it holds nothing.</summary>
        public bool Copy(Renderer r)
        {
            if (!hasTexture || items.Count == 0) return false;
            var t = texture.Texture;
            if (transparent) r.SetBlend(BlendMode.AlphaPremultiply);
            else Rlgl.DisableColorBlend();
            Raylib.DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), new Vector2(area.x, area.y), Color.White);
            Rlgl.DrawRenderBatchActive();
            if (!transparent) Rlgl.EnableColorBlend();
            return true;
        }

        void Release()
        {
            if (hasTexture) Raylib.UnloadRenderTexture(texture);
            hasTexture = false;
        }

        /// <summary>A texture to draw into, without the depth buffer a render texture would carry: 2D drawing needs none.</summary>
        public static unsafe RenderTexture2D ColourTarget(int width, int height)
        {
            var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
            Rlgl.EnableFramebuffer(target.Id);
            target.Texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            bool complete = Rlgl.FramebufferComplete(target.Id);
            Rlgl.DisableFramebuffer();
            if (complete) return target;
            // a driver that wants more than a colour texture gets raylib's usual render texture
            Raylib.UnloadRenderTexture(target);
            return Raylib.LoadRenderTexture(width, height);
        }

        public void Dispose()
        {
            Release();
            items.Clear();
        }
    }

    /// <summary>Lets go of the pictures of still items; needs the window still open.</summary>
    public void Dispose()
    {
        behind.Dispose();
        inFront.Dispose();
        between.Dispose();
        if (shiftCopy.Id != 0) Raylib.UnloadRenderTexture(shiftCopy);
        shiftCopy = default;
    }

    /// <summary>The next frame is drawn whole, as after the window lost its pixels.</summary>
    public void Invalidate() => shown = null;

    void SetBlend(BlendMode mode)
    {
        if (mode == blend) return;
        blend = mode;
        if (mode != BlendMode.Alpha) { Raylib.BeginBlendMode(mode); return; }
        // colours blend as usual; the alpha channel adds up the way a premultiplied picture needs, so that what is
        // drawn into a transparent picture of still items lays over the rest as if it were drawn there itself
        const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, Add = 0x8006;
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    void DrawSprite(in ScreenFrame.Item it)
    {
        var item = it.item;
        float w = it.size.X, h = it.size.Y;
        // a gradient is drawn as a shape only upright; turned, it takes the texture
        if (textures.ShapeOf(item.image!) is { } shape && (shape.stops == null || it.rotation == 0)) { DrawShape(it, shape); return; }
        if (item.capWidth > 0 && it.rotation == 0 && !item.flipX && !item.flipY) { DrawCapped(it); return; }
        bool unscaled = item.source is SpriteRenderer sr && DrawList.Unscaled(sr.transform.lossyScale);
        if (textures.Get(item.image!, item.size, unscaled) is not { } tex) return;
        var src = new Rectangle(0, 0, item.flipX ? -tex.Width : tex.Width, item.flipY ? -tex.Height : tex.Height);
        var dst = new Rectangle(it.centre.X, it.centre.Y, w, h);
        // drawn upright at its own size on whole pixels, every pixel takes one texel whole: the nearest texel is
        // what filtering between four would give, for much less work in a software renderer
        float left = it.centre.X - w / 2f, top = it.centre.Y - h / 2f;
        Filter(tex, it.rotation == 0 && tex.Width == w && tex.Height == h && left == MathF.Floor(left) && top == MathF.Floor(top));
        SetBlend(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(tex, src, dst, new Vector2(w / 2, h / 2), -it.rotation, Premultiplied(item.color));
    }

    /// <summary>
    /// Samples the texture from its nearest texel or between four. A texture a later upload may get the same name
    /// of starts out filtered between four: then it is only drawn the slower way until set again.
    /// </summary>
    void Filter(Texture2D tex, bool nearest)
    {
        if (nearestTextures.Contains(tex.Id) == nearest) return;
        // drawings waiting in the batch keep the filter they were queued with
        Rlgl.DrawRenderBatchActive();
        Raylib.SetTextureFilter(tex, nearest ? TextureFilter.Point : TextureFilter.Bilinear);
        if (nearest) nearestTextures.Add(tex.Id);
        else nearestTextures.Remove(tex.Id);
    }

    readonly HashSet<uint> nearestTextures = new();

    void DrawShape(in ScreenFrame.Item it, FlatShape shape)
    {
        var c = it.item.color;
        var fill = Tint(shape.fill, c);
        if (fill.a == 0 && shape.stops == null) return;
        // the shape's centre within the image, turned with it
        var offset = new Vector2((shape.centre.X - 0.5f) * it.size.X * (it.item.flipX ? -1 : 1), (shape.centre.Y - 0.5f) * it.size.Y * (it.item.flipY ? -1 : 1));
        float turn = -it.rotation * MathF.PI / 180f;
        var centre = it.centre + new Vector2(offset.X * MathF.Cos(turn) - offset.Y * MathF.Sin(turn), offset.X * MathF.Sin(turn) + offset.Y * MathF.Cos(turn));
        float w = shape.size.X * it.size.X, h = shape.size.Y * it.size.Y;
        SetBlend(BlendMode.Alpha);
        if (shape.round && MathF.Abs(w - h) < 1f)
        {
            float r = w / 2f;
            // enough sides that no edge strays a quarter pixel from the circle, and a half-covered rim for a soft edge
            int sides = Math.Clamp((int)MathF.Ceiling(MathF.PI / MathF.Acos(Math.Max(0f, 1f - 0.25f / Math.Max(r, 0.5f)))), 12, 720);
            Raylib.DrawCircleSector(centre, Math.Max(0f, r - 0.5f), 0, 360, sides, ToColor(fill));
            Raylib.DrawRing(centre, Math.Max(0f, r - 0.5f), r + 0.5f, 0, 360, sides, ToColor(fill.WithAlpha((byte)(fill.a / 2))));
        }
        else if (shape.stops is { } stops)
        {
            // band by band between the stops, top to bottom (bottom to top when the image is flipped)
            float top = centre.Y - h / 2f, left = centre.X - w / 2f;
            for (int i = 0; i + 1 < stops.Count; i++)
            {
                var (a, ca) = stops[i];
                var (b, cb) = stops[i + 1];
                if (it.item.flipY) { (a, b) = (1 - b, 1 - a); (ca, cb) = (cb, ca); }
                int y0 = (int)MathF.Round(top + a * h), y1 = (int)MathF.Round(top + b * h);
                if (y1 > y0)
                    Raylib.DrawRectangleGradientV((int)MathF.Round(left), y0, (int)MathF.Round(w), y1 - y0, ToColor(Tint(ca, c)), ToColor(Tint(cb, c)));
            }
        }
        else if (!shape.round)
            Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, w, h), new Vector2(w / 2, h / 2), -it.rotation, ToColor(fill));
        else
            Raylib.DrawEllipse((int)centre.X, (int)centre.Y, w / 2, h / 2, ToColor(fill));
    }

    static Color32 Tint(Color32 f, Color32 c) => new((byte)(f.r * c.r / 255), (byte)(f.g * c.g / 255), (byte)(f.b * c.b / 255), (byte)(f.a * c.a / 255));

    /// <summary>A bar drawn in three pieces: both ends scaled with the height only, the middle stretched between them.</summary>
    void DrawCapped(in ScreenFrame.Item it)
    {
        var item = it.item;
        var c = it.centre;
        float w = it.size.X, h = it.size.Y;
        var natural = Images.SizeOf(item.image!);
        float k = item.size.Y / natural.Y;
        // rasterised for the height, so a long bar does not ask for a huge texture
        if (textures.Get(item.image!, new Vector2(natural.X * k, item.size.Y)) is not { } tex) return;
        Filter(tex, false);
        float texPerUnit = tex.Width / natural.X;
        float srcCap = Math.Min(item.capWidth, natural.X / 2f) * texPerUnit;
        float dstCap = Math.Min(item.capWidth * h / natural.Y, w / 2f);
        float left = c.X - w / 2f, top = c.Y - h / 2f;
        var col = Premultiplied(item.color);
        SetBlend(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, srcCap, tex.Height), new Rectangle(left, top, dstCap, h), Vector2.Zero, 0, col);
        Raylib.DrawTexturePro(tex, new Rectangle(srcCap, 0, tex.Width - 2 * srcCap, tex.Height),
            new Rectangle(left + dstCap, top, w - 2 * dstCap, h), Vector2.Zero, 0, col);
        Raylib.DrawTexturePro(tex, new Rectangle(tex.Width - srcCap, 0, srcCap, tex.Height),
            new Rectangle(left + w - dstCap, top, dstCap, h), Vector2.Zero, 0, col);
    }

    (float width, int lines) MeasureText(in DrawItem item, float px, float wrap)
    {
        var l = LayoutOf(item, px, wrap);
        return (l.widest, l.lines.Count);
    }

    /// <summary>The lines of a text at this line height and wrap width in pixels, kept while the same text is shown.</summary>
    Layout LayoutOf(in DrawItem item, float px, float wrap)
    {
        var key = new StringBuilder();
        key.Append(px).Append('|').Append(wrap).Append('|');
        foreach (var r in item.runs!)
            key.Append(r.color.r).Append(',').Append(r.color.g).Append(',').Append(r.color.b).Append(',').Append(r.color.a).Append(':').Append(r.text).Append('\u0001');
        var k = key.ToString();
        if (layouts.TryGetValue(k, out var cached)) return cached;
        var lines = TextLayout.Lines(item.runs!, wrap, s => fonts.MeasurePixels(s, px));
        var widths = lines.Select(line => line.Sum(s => fonts.MeasurePixels(s.text, px))).ToArray();
        if (layouts.Count > 1024) layouts.Clear();
        return layouts[k] = new Layout(lines, widths, widths.Length == 0 ? 0 : widths.Max());
    }

    void DrawText(in ScreenFrame.Item it)
    {
        var item = it.item;
        float px = it.size.Y;
        // a canvas group's alpha reaches the text through the item colour; tagged runs keep their own colours
        float groupAlpha = item.source is TextLabel label && label.color.a > 0 ? item.color.a / (float)label.color.a : 1f;
        var layout = LayoutOf(item, px, it.size.X);
        float top = -layout.lines.Count * px / 2f;
        SetBlend(BlendMode.Alpha);
        for (int i = 0; i < layout.lines.Count; i++)
        {
            var line = layout.lines[i];
            float lineWidth = layout.widths[i];
            float x = item.align switch { TextAlign.Left => 0f, TextAlign.Right => -lineWidth, _ => -lineWidth / 2f };
            float y = top + i * px;
            foreach (var seg in line)
            {
                if (seg.text.Length == 0) continue;
                var col = seg.color.WithAlpha((byte)Math.Clamp(MathF.Round(seg.color.a * groupAlpha), 0, 255));
                // DrawTextPro puts the origin on the position and rotates about it: the origin is the item centre
                Raylib.DrawTextPro(fonts.font, seg.text, it.centre, new Vector2(-x, -y), -it.rotation, px, fonts.Spacing(px), ToColor(col));
                x += fonts.MeasurePixels(seg.text, px);
            }
        }
    }

    void DrawTrail(in ScreenFrame.Item it)
    {
        var pts = it.points!;
        var widths = it.widths!;
        var item = it.item;
        SetBlend(BlendMode.Alpha);
        int n = pts.Length;
        for (int i = 0; i + 1 < n; i++)
        {
            var a = pts[i];
            var b = pts[i + 1];
            var d = b - a;
            float len = d.Length();
            if (len < 1e-3f) continue;
            var normal = new Vector2(-d.Y, d.X) / len;
            float wa = widths[i] / 2f, wb = widths[i + 1] / 2f;
            // older points are fainter
            float fade = (i + 1f) / (n - 1f);
            var col = ToColor(item.color.WithAlpha((byte)MathF.Round(item.color.a * fade)));
            Vector2 a1 = a + normal * wa, a2 = a - normal * wa, b1 = b + normal * wb, b2 = b - normal * wb;
            Raylib.DrawTriangle(a1, a2, b2, col);
            Raylib.DrawTriangle(a1, b2, b1, col);
        }
        // a round cap on the newest end; caps at every joint would stack up where the ribbon is translucent
        float head = widths[n - 1] / 2f;
        if (head > 1f) Raylib.DrawCircleV(pts[n - 1], head, ToColor(item.color));
    }

    public static Color ToColor(Color32 c) => new(c.r, c.g, c.b, c.a);

    static Color Premultiplied(Color32 c) =>
        new((byte)(c.r * c.a / 255), (byte)(c.g * c.a / 255), (byte)(c.b * c.a / 255), c.a);
}
