using System.Globalization;
using System.Xml;
using TarnoMath.Engine;

namespace TarnoMath.Desktop;

/// <summary>
/// An image that is one flat filled circle or rectangle (the covering blend, say), drawn as a shape at any size
/// instead of as a texture that would have to be as large as the screen.
/// </summary>
/// <param name="centre">Centre as a share of the image's width and height, from the top left.</param>
/// <param name="size">Width and height as a share of the image's.</param>
public sealed record FlatShape(bool round, System.Numerics.Vector2 centre, System.Numerics.Vector2 size, Color32 fill)
{
    /// <summary>The shape of an SVG file that holds only one plain filled circle or rectangle, or null.</summary>
    public static FlatShape? Read(string file)
    {
        try
        {
            using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            float width = 0, height = 0, left = 0, top = 0;
            FlatShape? shape = null;
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element) continue;
                switch (reader.LocalName)
                {
                    case "svg":
                        if (reader.GetAttribute("viewBox") is { } box)
                        {
                            var v = box.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
                            if (v.Length != 4) return null;
                            (left, top, width, height) = (Number(v[0]), Number(v[1]), Number(v[2]), Number(v[3]));
                        }
                        else (width, height) = (Number(reader.GetAttribute("width")), Number(reader.GetAttribute("height")));
                        if (!(width > 0 && height > 0) || float.IsNaN(left + top)) return null;
                        break;
                    case "circle" or "rect" when shape == null:
                        // anything beyond a plain fill needs the rasteriser
                        for (bool more = reader.MoveToFirstAttribute(); more; more = reader.MoveToNextAttribute())
                            if (reader.LocalName is not ("cx" or "cy" or "r" or "x" or "y" or "width" or "height" or "fill" or "fill-opacity")) return null;
                        reader.MoveToElement();
                        if (Fill(reader.GetAttribute("fill"), reader.GetAttribute("fill-opacity")) is not { } fill) return null;
                        if (reader.LocalName == "circle")
                        {
                            float r = Number(reader.GetAttribute("r"));
                            if (!(r > 0) || width != height) return null;
                            shape = new FlatShape(true, new((Number(reader.GetAttribute("cx")) - left) / width, (Number(reader.GetAttribute("cy")) - top) / height),
                                new(2 * r / width, 2 * r / height), fill);
                        }
                        else
                        {
                            float x = Number(reader.GetAttribute("x")), y = Number(reader.GetAttribute("y"));
                            float w = Number(reader.GetAttribute("width")), h = Number(reader.GetAttribute("height"));
                            if (!(w > 0 && h > 0)) return null;
                            shape = new FlatShape(false, new((x + w / 2 - left) / width, (y + h / 2 - top) / height), new(w / width, h / height), fill);
                        }
                        break;
                    default:
                        return null;
                }
            }
            return shape != null && float.IsFinite(shape.centre.X) && float.IsFinite(shape.centre.Y) ? shape : null;
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException or FormatException) { return null; }
    }

    static float Number(string? s) =>
        s != null && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : float.NaN;

    static Color32? Fill(string? fill, string? opacity)
    {
        if (fill == null || fill.Length != 7 || fill[0] != '#') return null;
        if (!uint.TryParse(fill.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb)) return null;
        float a = opacity == null ? 1f : Number(opacity);
        if (!(a >= 0 && a <= 1)) return null;
        return new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)MathF.Round(a * 255));
    }
}
