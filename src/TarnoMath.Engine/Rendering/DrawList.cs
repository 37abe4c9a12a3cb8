using System.Numerics;

namespace TarnoMath.Engine;

public enum DrawKind { Sprite, Text, Trail }

/// <summary>One thing to draw, in world units; the host turns it into pixels.</summary>
public struct DrawItem
{
    public DrawKind kind;
    public string? image;
    public Vector2 center, size;
    public float rotation;
    public bool flipX, flipY;
    /// <summary>Width of the image's ends in its own units, kept in shape when drawn wider (0: the whole image stretches).</summary>
    public float capWidth;
    public Color32 color;
    public IReadOnlyList<TextRun>? runs;
    public bool bold;
    public TextAlign align;
    public Vector2[]? points;
    public float[]? widths;
    public int layer, order, sequence;
    public float depth;
    public bool inCanvas;
    public Renderer source;

    public string Text => runs == null ? "" : string.Concat(runs.Select(r => r.text));

    internal DrawItem Sorted(in DrawContext ctx, Renderer r, float z)
    {
        if (ctx.canvas != null)
        {
            layer = SortingLayers.IndexOf(ctx.canvas.sortingLayerName);
            order = ctx.canvas.sortingOrder;
            inCanvas = true;
        }
        else
        {
            layer = SortingLayers.IndexOf(r.sortingLayerName);
            order = r.sortingOrder;
        }
        depth = z;
        sequence = ctx.sequence;
        return this;
    }
}

public readonly struct DrawContext
{
    public readonly Canvas? canvas;
    public readonly float alpha;
    public readonly int sequence;
    public DrawContext(Canvas? canvas, float alpha, int sequence) { this.canvas = canvas; this.alpha = alpha; this.sequence = sequence; }
    public Color32 Tint(Color32 c) => alpha >= 1f ? c : c with { a = (byte)MathF.Round(c.a * Math.Clamp(alpha, 0f, 1f)) };
}

/// <summary>The sorted drawings of one frame, back to front, with the camera that sees them.</summary>
public sealed class DrawList
{
    public List<DrawItem> items { get; } = new();
    public Vector2 cameraPosition;
    public float orthographicSize = 5f;
    public Color32 background = Color32.Black;

    public IEnumerable<DrawItem> Texts => items.Where(i => i.kind == DrawKind.Text);
    public IEnumerable<DrawItem> Sprites => items.Where(i => i.kind == DrawKind.Sprite);

    /// <summary>
    /// Every image a sprite of the world names, shown or not yet, with the size it has in world units and whether
    /// it is about to be seen: its sprite active now and no more than a view's width or height away from what the
    /// camera shows (a page beside the one shown, a boat coming in). A screen parked further off (a menu waiting
    /// above the harbour) shows only after a move or a blend brings it in; and whether the sprite stands at its own
    /// scale (no transform scales it, as an animation might): then it is drawn at the size it has. What a host may
    /// prepare before it is drawn.
    /// </summary>
    public static List<(string image, Vector2 size, bool near, bool unscaled)> ImagesOf(World world)
    {
        var found = new List<(string, Vector2, bool, bool)>();
        var camera = Camera.MainOf(world);
        var eye = camera == null ? Vector2.Zero : new Vector2(camera.transform.position.X, camera.transform.position.Y);
        // the view and a view more on every side
        var reach = camera == null ? new Vector2(float.PositiveInfinity) : 1.5f * new Vector2(camera.worldWidth, camera.worldHeight);
        void Walk(GameObject go)
        {
            if (go.isDestroyed) return;
            foreach (var c in go.components)
                if (c is SpriteRenderer { sprite: { } image } sr && !c.destroyed)
                {
                    var scale = sr.transform.lossyScale;
                    var size = new Vector2(sr.size.X * MathF.Abs(scale.X), sr.size.Y * MathF.Abs(scale.Y));
                    bool near = sr.enabled && go.activeInHierarchy;
                    if (near && camera != null)
                    {
                        var centre = sr.transform.TransformPoint(new Vector3(sr.LocalBounds.center, 0));
                        // turned any way, the image stays within its half diagonal of its centre
                        float half = size.Length() / 2f;
                        near = MathF.Abs(centre.X - eye.X) <= reach.X + half && MathF.Abs(centre.Y - eye.Y) <= reach.Y + half;
                    }
                    found.Add((image, size, near, Unscaled(scale)));
                }
            var children = go.transform.Children;
            for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject);
        }
        foreach (var root in world.Roots.ToArray()) Walk(root);
        return found;
    }

    /// <summary>True when a transform's scale leaves a sprite its own size (mirrored or not).</summary>
    public static bool Unscaled(Vector3 lossyScale) =>
        MathF.Abs(MathF.Abs(lossyScale.X) - 1f) < 1e-4f && MathF.Abs(MathF.Abs(lossyScale.Y) - 1f) < 1e-4f;

    /// <summary>Orders by layer, then order, then depth (farther first; canvas drawings keep hierarchy order), then hierarchy.</summary>
    public static int Compare(DrawItem a, DrawItem b)
    {
        int c = a.layer.CompareTo(b.layer);
        if (c != 0) return c;
        c = a.order.CompareTo(b.order);
        if (c != 0) return c;
        if (!a.inCanvas || !b.inCanvas)
        {
            c = b.depth.CompareTo(a.depth);
            if (c != 0) return c;
        }
        return a.sequence.CompareTo(b.sequence);
    }
}

static class DrawListBuilder
{
    /// <summary>
    /// The world's drawings in order, into <paramref name="into"/> (its items replaced) when given; with
    /// <paramref name="hitTargetsOnly"/> only those of renderers that take the pointer.
    /// </summary>
    public static DrawList Build(World world, bool hitTargetsOnly = false, DrawList? into = null)
    {
        var list = into ?? new DrawList();
        list.items.Clear();
        var cam = Camera.main;
        if (cam != null)
        {
            var p = cam.transform.position;
            list.cameraPosition = new Vector2(p.X, p.Y);
            list.orthographicSize = cam.orthographicSize;
            list.background = cam.backgroundColor;
        }
        int seq = 0;
        foreach (var root in world.Roots.ToArray()) Walk(root, null, 1f, list.items, ref seq, hitTargetsOnly);
        list.items.Sort(DrawList.Compare);
        return list;
    }

    static void Walk(GameObject go, Canvas? canvas, float alpha, List<DrawItem> items, ref int seq, bool hitTargetsOnly)
    {
        if (!go.activeSelf || go.isDestroyed) return;
        foreach (var c in go.components)
        {
            if (c.destroyed || !c.enabled) continue;
            if (c is Canvas cv) canvas = cv;
            else if (c is CanvasGroup g) alpha *= g.alpha;
        }
        if (alpha <= 0f) return;
        foreach (var c in go.components)
            if (c is Renderer r && r.enabled && !r.destroyed)
            {
                // the others keep their place in the sequence, so the targets sort as they do among all drawings
                var ctx = new DrawContext(canvas, alpha, seq++);
                if (!hitTargetsOnly || r.raycastTarget) r.Emit(items, ctx);
            }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject, canvas, alpha, items, ref seq, hitTargetsOnly);
    }
}
