using Raylib_cs;
using TarnoMath.Engine;

namespace TarnoMath.Desktop;

/// <summary>Saves what has been drawn this frame as a PNG file.</summary>
public static class Screenshot
{
    /// <summary>The file a screenshot asked for as FILE is written to: the full path, ending in ".png".</summary>
    public static string Target(string file)
    {
        var full = Path.GetFullPath(file);
        return full.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? full : full + ".png";
    }

    /// <summary>Writes into an existing folder only (checked before the first frame); no folder is made.</summary>
    public static bool Save(string file)
    {
        var full = Target(file);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            bool ok = Raylib.ExportImage(image, full);
            Log.Write(ok ? $"screenshot {full} ({image.Width}x{image.Height})" : $"screenshot {full} could not be written");
            return ok;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
