namespace TarnoMath.Core;

/// <summary>
/// Where a player's level data lives: "levelData" + player + ".xml" in the data folder. The player string
/// comes from outside, so anything that could name a file elsewhere is refused.
/// </summary>
public static class LevelDataFile
{
    public const string Prefix = "levelData";
    public const string Extension = ".xml";

    // Refused on every platform, so that a profile made on one system works on another.
    static readonly char[] portableInvalid = { '/', '\\', ':', '*', '?', '"', '<', '>', '|' };

    public static string FileName(string? player)
    {
        player ??= "";
        if (player.Length == 0)
            return Prefix + Extension;
        if (player.Contains("..", StringComparison.Ordinal)
            || Path.IsPathRooted(player)
            || player.IndexOfAny(portableInvalid) >= 0
            || player.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || player.Any(char.IsControl))
            throw new ArgumentException($"The player name \"{Printable(player)}\" cannot be part of a file name.", nameof(player));
        return Prefix + player + Extension;
    }

    /// <summary>The full path in <paramref name="dataFolder"/>; checked again after joining, so it can never leave the folder.</summary>
    public static string PathFor(string dataFolder, string? player)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        string folder = Path.GetFullPath(dataFolder);
        string path = Path.GetFullPath(Path.Combine(folder, FileName(player)));
        string? parent = Path.GetDirectoryName(path);
        if (parent == null || !string.Equals(Path.TrimEndingDirectorySeparator(parent), Path.TrimEndingDirectorySeparator(folder), StringComparison.Ordinal))
            throw new ArgumentException($"The player name \"{Printable(player!)}\" leaves the data folder.", nameof(player));
        return path;
    }

    static string Printable(string s) => new(s.Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
