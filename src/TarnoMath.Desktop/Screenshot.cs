using Raylib_cs;
using TarnoMath.Engine;

namespace TarnoMath.Desktop;

/// <summary>Saves what has been drawn this frame as a PNG file.</summary>
public static class Screenshot
{
    public static bool Save(string file)
    {
        var full = Path.GetFullPath(file);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) full += ".png";
            bool ok = Raylib.ExportImage(image, full);
            Log.Write(ok ? $"screenshot {full} ({image.Width}x{image.Height})" : $"screenshot {full} could not be written");
            return ok;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
