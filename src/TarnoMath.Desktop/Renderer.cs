using System.Numerics;
using Raylib_cs;
using TarnoMath.Engine;
using Color = Raylib_cs.Color;

namespace TarnoMath.Desktop;

/// <summary>Turns the engine's draw list into pixels. World y points up, screen y down; the camera centre is the screen centre.</summary>
public sealed class Renderer
{
    readonly SvgTextures textures;
    readonly Fonts fonts;
    BlendMode blend = BlendMode.Alpha;
    float ppu, halfW, halfH;
    Vector2 cam;

    public Renderer(SvgTextures textures, Fonts fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    /// <summary>Pixels per world unit for a screen of this height and a camera of this orthographic size.</summary>
    public static float PixelsPerUnit(int screenHeight, float orthographicSize) =>
        screenHeight / (2f * Math.Max(orthographicSize, 1e-3f));

    public void Draw(DrawList list, int width, int height)
    {
        ppu = PixelsPerUnit(height, list.orthographicSize);
        halfW = width / 2f;
        halfH = height / 2f;
        cam = list.cameraPosition;
        textures.SetDensity(ppu);
        Raylib.ClearBackground(ToColor(list.background));
        foreach (var item in list.items)
        {
            switch (item.kind)
            {
                case DrawKind.Sprite: DrawSprite(item); break;
                case DrawKind.Text: DrawText(item); break;
                case DrawKind.Trail: DrawTrail(item); break;
            }
        }
        SetBlend(BlendMode.Alpha);
    }

    Vector2 ToScreen(Vector2 world) => new(halfW + (world.X - cam.X) * ppu, halfH - (world.Y - cam.Y) * ppu);

    void SetBlend(BlendMode mode)
    {
        if (mode == blend) return;
        blend = mode;
        Raylib.BeginBlendMode(mode);
    }

    void DrawSprite(in DrawItem item)
    {
        if (item.image == null || item.color.a == 0 || item.size.X <= 0 || item.size.Y <= 0) return;
        var c = ToScreen(item.center);
        float w = item.size.X * ppu, h = item.size.Y * ppu;
        float reach = 0.5f * MathF.Sqrt(w * w + h * h);
        if (c.X + reach < 0 || c.X - reach > halfW * 2 || c.Y + reach < 0 || c.Y - reach > halfH * 2) return;
        if (item.capWidth > 0 && item.rotation == 0 && !item.flipX && !item.flipY) { DrawCapped(item, c, w, h); return; }
        if (textures.Get(item.image, item.size) is not { } tex) return;
        var src = new Rectangle(0, 0, item.flipX ? -tex.Width : tex.Width, item.flipY ? -tex.Height : tex.Height);
        var dst = new Rectangle(c.X, c.Y, w, h);
        SetBlend(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(tex, src, dst, new Vector2(w / 2, h / 2), -item.rotation, Premultiplied(item.color));
    }

    /// <summary>A bar drawn in three pieces: both ends scaled with the height only, the middle stretched between them.</summary>
    void DrawCapped(in DrawItem item, Vector2 c, float w, float h)
    {
        var natural = Images.SizeOf(item.image!);
        float k = item.size.Y / natural.Y;
        // rasterised for the height, so a long bar does not ask for a huge texture
        if (textures.Get(item.image!, new Vector2(natural.X * k, item.size.Y)) is not { } tex) return;
        float texPerUnit = tex.Width / natural.X;
        float srcCap = Math.Min(item.capWidth, natural.X / 2f) * texPerUnit;
        float dstCap = Math.Min(item.capWidth * k * ppu, w / 2f);
        float left = c.X - w / 2f, top = c.Y - h / 2f;
        var col = Premultiplied(item.color);
        SetBlend(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, srcCap, tex.Height), new Rectangle(left, top, dstCap, h), Vector2.Zero, 0, col);
        Raylib.DrawTexturePro(tex, new Rectangle(srcCap, 0, tex.Width - 2 * srcCap, tex.Height),
            new Rectangle(left + dstCap, top, w - 2 * dstCap, h), Vector2.Zero, 0, col);
        Raylib.DrawTexturePro(tex, new Rectangle(tex.Width - srcCap, 0, srcCap, tex.Height),
            new Rectangle(left + w - dstCap, top, dstCap, h), Vector2.Zero, 0, col);
    }

    void DrawText(in DrawItem item)
    {
        if (item.runs == null || item.runs.Count == 0 || item.color.a == 0) return;
        float px = item.size.Y * ppu;
        if (px < 1f) return;
        // a canvas group's alpha reaches the text through the item colour; tagged runs keep their own colours
        float groupAlpha = item.source is TextLabel label && label.color.a > 0 ? item.color.a / (float)label.color.a : 1f;
        var lines = TextLayout.Lines(item.runs, item.size.X > 0 ? item.size.X * ppu : 0f, s => fonts.MeasurePixels(s, px));
        var centre = ToScreen(item.center);
        float top = -lines.Count * px / 2f;
        SetBlend(BlendMode.Alpha);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float lineWidth = line.Sum(s => fonts.MeasurePixels(s.text, px));
            float x = item.align switch { TextAlign.Left => 0f, TextAlign.Right => -lineWidth, _ => -lineWidth / 2f };
            float y = top + i * px;
            foreach (var seg in line)
            {
                if (seg.text.Length == 0) continue;
                var col = seg.color.WithAlpha((byte)Math.Clamp(MathF.Round(seg.color.a * groupAlpha), 0, 255));
                // DrawTextPro puts the origin on the position and rotates about it: the origin is the item centre
                Raylib.DrawTextPro(fonts.font, seg.text, centre, new Vector2(-x, -y), -item.rotation, px, fonts.Spacing(px), ToColor(col));
                x += fonts.MeasurePixels(seg.text, px);
            }
        }
    }

    void DrawTrail(in DrawItem item)
    {
        var pts = item.points;
        var widths = item.widths;
        if (pts == null || widths == null || pts.Length < 2) return;
        SetBlend(BlendMode.Alpha);
        int n = pts.Length;
        for (int i = 0; i + 1 < n; i++)
        {
            var a = ToScreen(pts[i]);
            var b = ToScreen(pts[i + 1]);
            var d = b - a;
            float len = d.Length();
            if (len < 1e-3f) continue;
            var normal = new Vector2(-d.Y, d.X) / len;
            float wa = widths[i] * ppu / 2f, wb = widths[i + 1] * ppu / 2f;
            // older points are fainter
            float fade = (i + 1f) / (n - 1f);
            var col = ToColor(item.color.WithAlpha((byte)MathF.Round(item.color.a * fade)));
            Vector2 a1 = a + normal * wa, a2 = a - normal * wa, b1 = b + normal * wb, b2 = b - normal * wb;
            Raylib.DrawTriangle(a1, a2, b2, col);
            Raylib.DrawTriangle(a1, b2, b1, col);
        }
        // a round cap on the newest end; caps at every joint would stack up where the ribbon is translucent
        float head = widths[n - 1] * ppu / 2f;
        if (head > 1f) Raylib.DrawCircleV(ToScreen(pts[n - 1]), head, ToColor(item.color));
    }

    public static Color ToColor(Color32 c) => new(c.r, c.g, c.b, c.a);

    static Color Premultiplied(Color32 c) =>
        new((byte)(c.r * c.a / 255), (byte)(c.g * c.a / 255), (byte)(c.b * c.a / 255), c.a);
}
