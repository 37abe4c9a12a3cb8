using System.Globalization;
using System.Xml;
using TarnoMath.Engine;

namespace TarnoMath.Desktop;

/// <summary>
/// An image that is one flat filled circle or rectangle (the covering blend, say), or a rectangle filled with a
/// gradient from top to bottom (a sky), drawn as a shape at any size instead of as a texture that would have to
/// be as large as the screen.
/// </summary>
/// <param name="centre">Centre as a share of the image's width and height, from the top left.</param>
/// <param name="size">Width and height as a share of the image's.</param>
/// <param name="stops">For a gradient, its stops from the top (offset 0) to the bottom (1); the fill is then unused.</param>
public sealed record FlatShape(bool round, System.Numerics.Vector2 centre, System.Numerics.Vector2 size, Color32 fill,
    IReadOnlyList<(float offset, Color32 color)>? stops = null)
{
    /// <summary>The shape of an SVG file that holds only one plain filled circle or rectangle, or null.</summary>
    public static FlatShape? Read(string file)
    {
        try
        {
            using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            float width = 0, height = 0, left = 0, top = 0;
            FlatShape? shape = null;
            string? gradientId = null;
            var stops = new List<(float, Color32)>();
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
                    case "defs" when shape == null:
                        break;
                    case "linearGradient" when shape == null && gradientId == null:
                        // only a plain gradient straight down the shape
                        for (bool more = reader.MoveToFirstAttribute(); more; more = reader.MoveToNextAttribute())
                            if (reader.LocalName is not ("id" or "x1" or "y1" or "x2" or "y2")) return null;
                        reader.MoveToElement();
                        if (Number(reader.GetAttribute("x1")) != 0 || Number(reader.GetAttribute("y1")) != 0
                            || Number(reader.GetAttribute("x2")) != 0 || Number(reader.GetAttribute("y2")) != 1) return null;
                        gradientId = reader.GetAttribute("id");
                        if (string.IsNullOrEmpty(gradientId)) return null;
                        break;
                    case "stop" when shape == null && gradientId != null:
                        for (bool more = reader.MoveToFirstAttribute(); more; more = reader.MoveToNextAttribute())
                            if (reader.LocalName is not ("offset" or "stop-color" or "stop-opacity")) return null;
                        reader.MoveToElement();
                        float at = Number(reader.GetAttribute("offset"));
                        if (!(at >= 0 && at <= 1) || stops.Count > 0 && at < stops[^1].Item1) return null;
                        if (Fill(reader.GetAttribute("stop-color"), reader.GetAttribute("stop-opacity")) is not { } stopColour) return null;
                        stops.Add((at, stopColour));
                        break;
                    case "circle" or "rect" when shape == null:
                        // anything beyond a plain fill needs the rasteriser
                        for (bool more = reader.MoveToFirstAttribute(); more; more = reader.MoveToNextAttribute())
                            if (reader.LocalName is not ("cx" or "cy" or "r" or "x" or "y" or "width" or "height" or "fill" or "fill-opacity")) return null;
                        reader.MoveToElement();
                        var paint = reader.GetAttribute("fill");
                        bool gradient = gradientId != null && paint == $"url(#{gradientId})" && reader.GetAttribute("fill-opacity") == null;
                        if (gradient && (reader.LocalName != "rect" || stops.Count < 2)) return null;
                        // before the first stop and after the last the gradient keeps their colours
                        if (gradient && stops[0].Item1 > 0) stops.Insert(0, (0f, stops[0].Item2));
                        if (gradient && stops[^1].Item1 < 1) stops.Add((1f, stops[^1].Item2));
                        if ((gradient ? stops[0].Item2 : Fill(paint, reader.GetAttribute("fill-opacity"))) is not { } fill) return null;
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
                            shape = new FlatShape(false, new((x + w / 2 - left) / width, (y + h / 2 - top) / height), new(w / width, h / height), fill,
                                gradient ? stops : null);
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
