using System.Numerics;
using Raylib_cs;
using TarnoMath.Engine;

namespace TarnoMath.Desktop;

/// <summary>
/// The images of assets/art as GPU textures, rasterised once at the window's pixel density. Textures hold
/// premultiplied alpha, so bilinear filtering never pulls dark colour out of the transparent border. Images a
/// scene holds are rasterised ahead on a worker thread (<see cref="Prefetch"/>) and uploaded when ready, so play
/// does not wait for them.
/// </summary>
public sealed class SvgTextures : IDisposable
{
    sealed class Entry
    {
        public Texture2D texture;
        public bool ok;
        /// <summary>Pixels per world unit across and down.</summary>
        public Vector2 pixelsPerUnit;
        /// <summary>Rasterised for the size it is drawn even where that is smaller than its own (see <see cref="Fits"/>).</summary>
        public bool fitted;
        public Job? job;
        public Opaque? opaque;
    }

    /// <summary>
    /// Where a texture is opaque, as shares of its width and height from the top left: filtered between texels,
    /// every pixel drawn from this part takes only opaque ones.
    /// </summary>
    public readonly record struct Opaque(float left, float top, float right, float bottom);

    /// <summary>Textures smaller than this along a side are not looked at for an opaque part: they cover too little to matter.</summary>
    const int OpaqueFrom = 64;

    static unsafe Opaque? OpaquePart(IntPtr pixels, int w, int h)
    {
        if (w < OpaqueFrom || h < OpaqueFrom / 2) return null;
        var core = SolidArea.LargestOpaque(new ReadOnlySpan<byte>((void*)pixels, checked(w * h * 4)), w, h);
        // half a texel in from each side, where filtering still reaches only opaque texels
        if (core.width < 4 || core.height < 4) return null;
        return new Opaque((core.x + 0.5f) / w, (core.y + 0.5f) / h, (core.right - 0.5f) / w, (core.bottom - 0.5f) / h);
    }

    /// <summary>The opaque part of the image's texture when it is uploaded and nothing is being made for it, else null.</summary>
    public Opaque? OpaqueOf(string image) => cache.TryGetValue(image, out var e) && e.ok && e.job == null ? e.opaque : null;

    int unloadsSeen;

    /// <summary>An image being rasterised on the worker, into its own buffer.</summary>
    sealed class Job
    {
        public required string file;
        /// <summary>The flat shape the image is, found on the worker: then nothing is rasterised.</summary>
        public FlatShape? shape;
        public required Vector2 pixelsPerUnit;
        public readonly RasterBuffer buffer = new();
        public int width, height;
        public bool ok;
        public Opaque? opaque;
        public readonly ManualResetEventSlim done = new();
        /// <summary>1 once a thread has taken the job: the worker, or a frame that could not wait for it.</summary>
        public int taken;
    }

    readonly System.Collections.Concurrent.BlockingCollection<Job> queue = new();
    Thread? worker;

    readonly Dictionary<string, Entry> cache = new(StringComparer.Ordinal);
    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    readonly Dictionary<string, FlatShape?> shapes = new(StringComparer.Ordinal);
    readonly RasterBuffer buffer = new();
    float density;

    /// <summary>
    /// When false, an image that is not ready yet is left out of the frame instead of waited for, and
    /// <see cref="UploadReady"/> names it once it has arrived, so play never stops for an image being rasterised.
    /// </summary>
    public bool waitForImages { get; set; } = true;
    /// <summary>Images a frame had to wait for (rasterised or still being rasterised when drawn), since the host last took the list.</summary>
    public List<string> waited { get; } = new();
    // images left out of a frame that have not arrived since
    readonly HashSet<string> missed = new(StringComparer.Ordinal);

    /// <summary>Pixels per world unit the images are rasterised at.</summary>
    public float Density => density;

    /// <summary>Sets the window's density; a change of more than a quarter drops the textures so they are drawn anew (and returns true).</summary>
    public bool SetDensity(float pixelsPerUnit)
    {
        if (density > 0 && MathF.Abs(pixelsPerUnit / density - 1f) <= 0.25f) return false;
        if (density > 0) Log.Write($"window density {density:0.#} -> {pixelsPerUnit:0.#} px per unit: images rasterised anew");
        density = pixelsPerUnit;
        Clear();
        return true;
    }

    /// <summary>The flat circle or rectangle the image is, drawn as a shape instead of a texture; null for other images.</summary>
    public FlatShape? ShapeOf(string image)
    {
        if (shapes.TryGetValue(image, out var s)) return s;
        return shapes[image] = Images.Exists(image) ? FlatShape.Read(Images.FileOf(image)) : null;
    }

    /// <summary>
    /// The texture of an image that is drawn <paramref name="drawnSize"/> world units large, or null when the image
    /// is missing (logged once). An image shown clearly larger than it was rasterised for (a blend growing over the
    /// screen, say) is rasterised again, with room to grow, so it stays sharp without being redrawn every frame.
    /// <paramref name="unscaled"/>: its sprite stands at its own scale (see <see cref="Fits"/>).
    /// </summary>
    public Texture2D? Get(string image, Vector2 drawnSize, bool unscaled = false)
    {
        if (cache.TryGetValue(image, out var e))
        {
            if (e.job != null)
            {
                // while a larger copy is made, the smaller one is drawn; the items showing it are drawn again when it comes
                if (!waitForImages && !e.job.done.IsSet && e.ok) { missed.Add(image); return e.texture; }
                // a large image (a screen's background) is waited for: left out, its whole screen would show without it
                if (!waitForImages && !e.job.done.IsSet && !Large(image, e.pixelsPerUnit)) { missed.Add(image); return null; }
                if (!e.job.done.IsSet) waited.Add(image);
                Finish(e);
            }
            if (!e.ok) return null;
            if (Grown(image, e, drawnSize) is not { } grown) return e.texture;
            if (!waitForImages)
            {
                Queue(image, e, grown);
                missed.Add(image);
                return e.texture;
            }
            Raylib.UnloadTexture(e.texture);
            waited.Add(image + " (larger)");
            return Make(image, e, grown);
        }
        e = new Entry();
        cache[image] = e;
        if (!Images.Exists(image))
        {
            if (reportedMissing.Add(image)) Log.Write($"image {image} is missing in {Assets.ArtFolder}");
            return null;
        }
        e.fitted = Fits(image, unscaled);
        var pixelsPerUnit = Vector2.Min(Wanted(image, drawnSize, e.fitted), Limit(image));
        if (!waitForImages && !Large(image, pixelsPerUnit))
        {
            Queue(image, e, pixelsPerUnit);
            missed.Add(image);
            return null;
        }
        waited.Add(image);
        return Make(image, e, pixelsPerUnit);
    }

    /// <summary>
    /// Starts rasterising an image on the worker, at the size it is drawn, unless it is known already. An image
    /// of a sprite not about to be seen (switched off, or parked far from the view) waits for its sprite to come
    /// near when it is large (a screen's background, a card): such a screen comes in behind a blend or a move, and
    /// the image is made then, while a small one is made now.
    /// </summary>
    public void Prefetch(string image, Vector2 drawnSize, bool near = true, bool unscaled = false)
    {
        if (density <= 0) return;
        if (cache.TryGetValue(image, out var had))
        {
            // a sprite grown since (a board swinging in, a button popping up) gets its larger copy ahead too
            if (near && had.ok && had.job == null && Grown(image, had, drawnSize) is { } grown) Queue(image, had, grown);
            return;
        }
        // whether it is a flat shape is found on the worker too: reading every image of a scene here would stall a frame
        if (shapes.TryGetValue(image, out var known) && known != null || !Images.Exists(image)) return;
        bool fitted = Fits(image, unscaled);
        var pixelsPerUnit = Vector2.Min(Wanted(image, drawnSize, fitted), Limit(image));
        if (!near && Large(image, pixelsPerUnit)) return;
        var e = new Entry { fitted = fitted };
        cache[image] = e;
        Queue(image, e, pixelsPerUnit);
    }

    /// <summary>
    /// The largest image made ahead for a sprite that is not shown yet, in square world units of its texture: about a
    /// sixth of what a 16:9 window shows (10 units high). Larger ones (a screen's background or emblem, the rays behind
    /// a medal) come in behind a blend or a move, and are made then.
    /// </summary>
    public const float LargestHiddenArea = 30f;

    /// <summary>
    /// The density to rasterise the image at anew when it is drawn clearly larger along a side than its texture
    /// was made for, or null when its texture will do. It gets room to grow on (a blend growing, a button popping
    /// up) while that keeps its texture small; a large one is made at the size wanted (a strip of water wider on
    /// one screen than on another would otherwise take four times its pixels).
    /// </summary>
    Vector2? Grown(string image, Entry e, Vector2 drawnSize)
    {
        var wanted = Wanted(image, drawnSize, e.fitted);
        var limit = Limit(image);
        var pixels = Images.SizeOf(image) * Vector2.Min(2f * wanted, limit);
        float room = 4f * pixels.X * pixels.Y <= RoomyBytes ? 2f : 1f;
        float Side(float want, float had, float most) => want > had * 1.25f && had < most ? Math.Min(want * room, most) : had;
        var grown = new Vector2(Side(wanted.X, e.pixelsPerUnit.X, limit.X), Side(wanted.Y, e.pixelsPerUnit.Y, limit.Y));
        return grown == e.pixelsPerUnit ? null : grown;
    }

    /// <summary>The largest texture, in bytes, an image drawn larger gets room to grow in.</summary>
    const float RoomyBytes = 1 << 20;

    /// <summary>
    /// True when the image's texture, at this density or at the window's if that is more, would be larger than
    /// <see cref="LargestHiddenArea"/>: such an image is waited for rather than left out of a frame.
    /// </summary>
    bool Large(string image, Vector2 pixelsPerUnit)
    {
        var area = Images.SizeOf(image) * Vector2.Max(pixelsPerUnit, new Vector2(density)) / density;
        return area.X * area.Y > LargestHiddenArea;
    }

    /// <summary>
    /// Whether the image is rasterised for the size its sprite is drawn even where that is smaller than the image's
    /// own: a large one (a row of houses) that its sprite is sized down to, with no transform scaling it. It gets
    /// twice the drawn density (never more than its own), so that filtering it down keeps its detail as sharp as
    /// filtering down the whole image did. An image shown smaller by a scale keeps its own density, as an animation
    /// may grow it back.
    /// </summary>
    bool Fits(string image, bool unscaled) => unscaled && Large(image, new Vector2(density));

    /// <summary>How small a fitted image is drawn at the least, as a share of its own size, when its density is chosen.</summary>
    const float SmallestFit = 0.0625f;

    void Queue(string image, Entry e, Vector2 pixelsPerUnit)
    {
        e.pixelsPerUnit = pixelsPerUnit;
        e.job = new Job { file = Images.FileOf(image), pixelsPerUnit = pixelsPerUnit };
        if (worker == null)
        {
            worker = BackgroundThreads.Start("image rasteriser", Work);
        }
        queue.Add(e.job);
    }

    void Work()
    {
        foreach (var job in queue.GetConsumingEnumerable())
            if (Interlocked.Exchange(ref job.taken, 1) == 0) Run(job);
    }

    static void Run(Job job)
    {
        try
        {
            job.shape = FlatShape.Read(job.file);
            job.ok = job.shape == null && SvgRaster.Rasterise(job.file, job.pixelsPerUnit, job.buffer, out job.width, out job.height);
            if (job.ok) job.opaque = OpaquePart(job.buffer.Pointer, job.width, job.height);
        }
        catch (Exception e) when (e is not OutOfMemoryException) { job.ok = false; Log.Write($"image {job.file} could not be rasterised: {e.Message}"); }
        job.done.Set();
    }

    /// <summary>Uploads the images the worker has finished; the ones among them a frame had to leave out, or null.</summary>
    public List<string>? UploadReady()
    {
        for (int i = abandoned.Count - 1; i >= 0; i--)
            if (abandoned[i].done.IsSet)
            {
                Drop(abandoned[i]);
                abandoned.RemoveAt(i);
            }
        List<string>? arrived = null;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var (image, e) in cache)
            if (e.job is { } job && job.done.IsSet)
            {
                // images rasterised ahead come up a few at a time, so a frame does not stop for a whole scene's
                // worth of uploads; one a frame left out comes at once (and one drawn meanwhile, when drawn)
                if (!missed.Contains(image) && System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds > UploadBudgetMs) continue;
                var shape = job.shape;
                Finish(e);
                if (shape != null) shapes[image] = shape;
                else if (!e.ok && reportedMissing.Add(image)) Log.Write($"image {image} could not be read");
                if (missed.Remove(image)) (arrived ??= new()).Add(image);
            }
        return arrived;
    }

    // jobs of images let go of before the worker was done with them
    readonly List<Job> abandoned = new();

    static void Drop(Job job)
    {
        job.done.Wait();
        job.buffer.Dispose();
        job.done.Dispose();
    }

    /// <summary>Milliseconds a frame spends uploading images rasterised ahead.</summary>
    const double UploadBudgetMs = 4;

    /// <summary>
    /// Waits for the entry's job and uploads what it drew. A job the worker has not taken yet is done here at once,
    /// rather than after every image queued before it (the first picture's logo behind a whole scene's images).
    /// </summary>
    static void Finish(Entry e)
    {
        var job = e.job!;
        if (Interlocked.Exchange(ref job.taken, 1) == 0) Run(job);
        job.done.Wait();
        e.job = null;
        // a larger copy replaces the texture drawn meanwhile
        if (e.ok) Raylib.UnloadTexture(e.texture);
        e.ok = job.ok;
        e.opaque = job.opaque;
        if (job.ok) e.texture = Upload(job.buffer.Pointer, job.width, job.height);
        job.buffer.Dispose();
        job.done.Dispose();
    }

    Texture2D? Make(string image, Entry e, Vector2 pixelsPerUnit)
    {
        e.ok = false;
        e.pixelsPerUnit = pixelsPerUnit;
        if (!SvgRaster.Rasterise(Images.FileOf(image), pixelsPerUnit, buffer, out int w, out int h))
        {
            if (reportedMissing.Add(image)) Log.Write($"image {image} could not be read");
            return null;
        }
        e.texture = Upload(buffer.Pointer, w, h);
        e.opaque = OpaquePart(buffer.Pointer, w, h);
        buffer.Trim();
        e.ok = true;
        return e.texture;
    }

    /// <summary>
    /// The density across and down at which the image is drawn: the window's, times how much larger than its
    /// natural size the image is shown (an image shown smaller keeps the window's density; a
    /// <paramref name="fitted"/> one gets twice its drawn density, up to the window's). An image stretched along one side to twice the other or more (a rope, a band) gets
    /// each side's own density; any other keeps its proportions, at the larger of the two.
    /// </summary>
    Vector2 Wanted(string image, Vector2 drawnSize, bool fitted)
    {
        var natural = Vector2.Max(Images.SizeOf(image), new Vector2(1e-3f));
        var shown = Vector2.Abs(drawnSize) / natural;
        var grown = fitted
            ? Vector2.Max(shown, Vector2.Min(Vector2.One, 2f * Vector2.Max(shown, new Vector2(SmallestFit))))
            : Vector2.Max(Vector2.One, shown);
        float larger = Math.Max(grown.X, grown.Y);
        return density * (larger < 2f * Math.Min(grown.X, grown.Y) ? new Vector2(larger) : grown);
    }

    /// <summary>The density across and down at which the image reaches the largest texture side.</summary>
    static Vector2 Limit(string image) => new Vector2(SvgRaster.MaxSide) / Vector2.Max(Images.SizeOf(image), new Vector2(1e-3f));

    static unsafe Texture2D Upload(IntPtr pixels, int width, int height)
    {
        var img = new Image
        {
            Data = (void*)pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        // rasterised at the size it is drawn, an image needs no smaller copies
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    void Clear()
    {
        foreach (var e in cache.Values)
        {
            if (e.job != null) Finish(e);
            if (e.ok) Raylib.UnloadTexture(e.texture);
        }
        cache.Clear();
    }

    /// <summary>
    /// After the world dropped its unused templates, the textures of images that no object of the scene and no kept
    /// template names are released; an image asked for again is rasterised anew.
    /// </summary>
    public void FollowUnloads(World world)
    {
        if (world.resources.unloads == unloadsSeen) return;
        unloadsSeen = world.resources.unloads;
        var keep = world.resources.ImagesInUse();
        long bytes = 0;
        int released = 0;
        foreach (var (image, e) in cache.ToArray())
        {
            if (keep.Contains(image)) continue;
            // an image still waiting for the worker is not waited for: what it draws is thrown away when done
            if (e.job != null)
            {
                // one the worker has not taken yet is never made
                if (Interlocked.Exchange(ref e.job.taken, 1) == 0) e.job.done.Set();
                abandoned.Add(e.job);
                e.job = null;
            }
            if (e.ok)
            {
                bytes += 4L * e.texture.Width * e.texture.Height;
                Raylib.UnloadTexture(e.texture);
                released++;
            }
            cache.Remove(image);
        }
        Log.Write($"unused resources: {released} textures released ({bytes / (1024.0 * 1024.0):0.0} MB), {cache.Count(c => c.Value.ok)} kept");
    }

    public void Dispose()
    {
        Clear();
        foreach (var job in abandoned) Drop(job);
        abandoned.Clear();
        queue.CompleteAdding();
        worker?.Join();
        buffer.Dispose();
    }
}
