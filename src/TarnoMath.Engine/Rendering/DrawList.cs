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
    /// its sprite is active now: what a host may prepare before it is drawn.
    /// </summary>
    public static List<(string image, Vector2 size, bool active)> ImagesOf(World world)
    {
        var found = new List<(string, Vector2, bool)>();
        void Walk(GameObject go)
        {
            if (go.isDestroyed) return;
            foreach (var c in go.components)
                if (c is SpriteRenderer { sprite: { } image } sr && !c.destroyed)
                {
                    var scale = sr.transform.lossyScale;
                    found.Add((image, new Vector2(sr.size.X * MathF.Abs(scale.X), sr.size.Y * MathF.Abs(scale.Y)), sr.enabled && go.activeInHierarchy));
                }
            var children = go.transform.Children;
            for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject);
        }
        foreach (var root in world.Roots.ToArray()) Walk(root);
        return found;
    }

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
