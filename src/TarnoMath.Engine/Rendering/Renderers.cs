using System.Numerics;

namespace TarnoMath.Engine;

/// <summary>Drawing layers from back to front.</summary>
public static class SortingLayers
{
    public static readonly string[] Names = { "back", "Default", "middle", "front" };
    public static int IndexOf(string? name)
    {
        int i = Array.IndexOf(Names, name ?? "Default");
        return i < 0 ? 1 : i;
    }
}

public abstract class Renderer : Component
{
    public string sortingLayerName = "Default";
    public int sortingOrder;
    public Color32 color = Color32.White;
    /// <summary>Whether UI pointer events can hit this drawing.</summary>
    public bool raycastTarget;

    /// <summary>The rectangle this renderer covers in its object's local space (centre, size), for hit tests.</summary>
    public abstract (Vector2 center, Vector2 size) LocalBounds { get; }

    internal abstract void Emit(List<DrawItem> items, in DrawContext ctx);

    /// <summary>True when a world point lies inside what is drawn.</summary>
    public bool Contains(Vector2 world)
    {
        var local = transform.InverseTransformPoint(new Vector3(world, 0));
        var (c, s) = LocalBounds;
        return MathF.Abs(local.X - c.X) <= s.X / 2 && MathF.Abs(local.Y - c.Y) <= s.Y / 2;
    }
}

public sealed class SpriteRenderer : Renderer
{
    string? spriteName;
    Vector2? explicitSize;

    /// <summary>Image name relative to assets/art without extension ("box/unit").</summary>
    public string? sprite { get => spriteName; set => spriteName = value; }
    /// <summary>Size in world units; defaults to the image's natural size.</summary>
    public Vector2 size { get => explicitSize ?? (spriteName == null ? Vector2.One : Images.SizeOf(spriteName)); set => explicitSize = value; }
    /// <summary>The point of the image that sits on the object's position, (0,0) lower left … (1,1) upper right.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    public bool flipX, flipY;
    /// <summary>
    /// Width of the image's left and right ends in the image's own units. When set, a sprite drawn wider than its
    /// image keeps its ends in shape (scaled with the height) and stretches only the middle, as rounded bars need.
    /// </summary>
    public float capWidth;

    public override (Vector2 center, Vector2 size) LocalBounds
    {
        get { var s = size; return (new Vector2((0.5f - pivot.X) * s.X, (0.5f - pivot.Y) * s.Y), s); }
    }

    internal override void Emit(List<DrawItem> items, in DrawContext ctx)
    {
        if (spriteName == null) return;
        var t = transform;
        var scale = t.lossyScale;
        var (c, s) = LocalBounds;
        var size = new Vector2(s.X * MathF.Abs(scale.X), s.Y * MathF.Abs(scale.Y));
        // a sprite scaled to nothing (the open blend) covers no pixel: a host would still draw it as a dot
        if (size.X <= 0f || size.Y <= 0f) return;
        var center = t.TransformPoint(new Vector3(c, 0));
        items.Add(new DrawItem
        {
            kind = DrawKind.Sprite,
            image = spriteName,
            center = new Vector2(center.X, center.Y),
            size = size,
            rotation = t.rotation,
            flipX = flipX ^ scale.X < 0,
            flipY = flipY ^ scale.Y < 0,
            capWidth = capWidth,
            color = ctx.Tint(color),
            source = this,
        }.Sorted(ctx, this, center.Z));
    }
}

public enum TextAlign { Left, Center, Right }

/// <summary>A line (or lines) of text; <c>fontSize</c> is the line height in world units.</summary>
public sealed class TextLabel : Renderer
{
    string textValue = "";
    IReadOnlyList<TextRun>? runs;

    public string text { get => textValue; set { if (value != textValue) { textValue = value ?? ""; runs = null; } } }
    public float fontSize = 0.5f;
    public TextAlign alignment = TextAlign.Center;
    public bool richText = true;
    public bool bold = true;
    /// <summary>Width to wrap at in world units; 0 keeps one line per newline.</summary>
    public float wrapWidth;
    /// <summary>A rim of this width in world units around every letter (0: none), so the text reads over any picture.</summary>
    public float outlineWidth;
    public Color32 outlineColor = new(22, 40, 66);

    /// <summary>Measures text width in world units; the host installs its font's measure.</summary>
    public static Func<string, float, bool, float> Measure { get; set; } = (s, size, _) => s.Length * size * 0.55f;

    public IReadOnlyList<TextRun> Runs => runs ??= richText ? RichText.Parse(textValue, color) : new[] { new TextRun(textValue, color, bold) };
    public string PlainText => string.Concat(Runs.Select(r => r.text));

    public override (Vector2 center, Vector2 size) LocalBounds
    {
        get
        {
            var lines = PlainText.Split('\n');
            float w = lines.Max(l => Measure(l, fontSize, bold));
            float h = fontSize * lines.Length;
            float cx = alignment switch { TextAlign.Left => w / 2, TextAlign.Right => -w / 2, _ => 0 };
            return (new Vector2(cx, 0), new Vector2(w, h));
        }
    }

    internal override void Emit(List<DrawItem> items, in DrawContext ctx)
    {
        if (textValue.Length == 0) return;
        var t = transform;
        var p = t.position;
        var scale = t.lossyScale;
        if (richText) runs = RichText.Parse(textValue, color);
        if (outlineWidth > 0f) EmitOutline(items, ctx, p, scale, t.rotation);
        items.Add(new DrawItem
        {
            kind = DrawKind.Text,
            center = new Vector2(p.X, p.Y),
            size = new Vector2(wrapWidth * MathF.Abs(scale.X), fontSize * MathF.Abs(scale.Y)),
            rotation = t.rotation,
            color = ctx.Tint(color),
            runs = richText ? runs : new[] { new TextRun(textValue, color, bold) },
            bold = bold,
            align = alignment,
            source = this,
        }.Sorted(ctx, this, p.Z));
    }

    static readonly Vector2[] rim = { new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.71f, 0.71f), new(-0.71f, 0.71f), new(0.71f, -0.71f), new(-0.71f, -0.71f) };

    /// <summary>The text eight times in the rim colour around its place, a hair farther back so it stays behind.</summary>
    void EmitOutline(List<DrawItem> items, in DrawContext ctx, Vector3 p, Vector3 scale, float rotation)
    {
        var rimText = new[] { new TextRun(richText ? PlainText : textValue, outlineColor, bold) };
        float w = outlineWidth * MathF.Abs(scale.Y);
        foreach (var d in rim)
            items.Add(new DrawItem
            {
                kind = DrawKind.Text,
                center = new Vector2(p.X + d.X * w, p.Y + d.Y * w),
                size = new Vector2(wrapWidth * MathF.Abs(scale.X), fontSize * MathF.Abs(scale.Y)),
                rotation = rotation,
                color = ctx.Tint(outlineColor),
                runs = rimText,
                bold = bold,
                align = alignment,
                source = this,
            }.Sorted(ctx, this, p.Z + 0.001f));
    }
}

/// <summary>Draws renderers below it at its own layer and order, in hierarchy order.</summary>
public sealed class Canvas : Component
{
    public string sortingLayerName = "front";
    public int sortingOrder;
}

/// <summary>An alpha for a whole group of drawings; can also stop pointer events for the group.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool blocksRaycasts = true;
}

/// <summary>A fading ribbon behind a moving object, such as a finger trail.</summary>
public sealed class TrailRenderer : Renderer
{
    readonly List<(Vector2 p, float t)> points = new();
    public float time = 0.25f;
    public float startWidth = 0.2f, endWidth = 0f;
    public float minVertexDistance = 0.02f;
    public bool emitting = true;

    public IReadOnlyList<(Vector2 p, float t)> Points => points;
    public void Clear() => points.Clear();

    public override (Vector2 center, Vector2 size) LocalBounds => (Vector2.Zero, Vector2.Zero);

    public override void LateUpdate()
    {
        float now = Time.time;
        points.RemoveAll(q => now - q.t > time);
        if (!emitting) return;
        var p3 = transform.position;
        var p = new Vector2(p3.X, p3.Y);
        if (points.Count == 0 || Vector2.Distance(points[^1].p, p) >= minVertexDistance) points.Add((p, now));
    }

    public override void OnDisable() => points.Clear();

    internal override void Emit(List<DrawItem> items, in DrawContext ctx)
    {
        if (points.Count < 2) return;
        float now = World.Current?.time ?? 0;
        var pts = new Vector2[points.Count];
        var widths = new float[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            pts[i] = points[i].p;
            float age = Math.Clamp((now - points[i].t) / Math.Max(time, 1e-4f), 0, 1);
            widths[i] = startWidth + (endWidth - startWidth) * age;
        }
        items.Add(new DrawItem { kind = DrawKind.Trail, points = pts, widths = widths, color = ctx.Tint(color), source = this }
            .Sorted(ctx, this, transform.position.Z));
    }
}
