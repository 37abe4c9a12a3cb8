namespace TarnoMath.Core;

/// <summary>
/// Where a player's level data lives: "levelData" + player + ".xml" in the data folder. The player string
/// comes from outside, so anything that could name a file elsewhere, or a name too long for the files made
/// from it, is refused. This is the one rule for names as they reach the disk; whatever lets a child type a
/// name keeps to it.
/// </summary>
public static class LevelDataFile
{
    public const string Prefix = "levelData";
    public const string Extension = ".xml";

    /// <summary>
    /// The longest player name, in UTF-16 units. A unit takes at most 3 bytes on disk, so the progress file and
    /// the names made from it (a save's temporary file, a damaged file kept aside, both under
    /// <see cref="SuffixReserve"/> bytes longer) stay below the 255 bytes a file name may have.
    /// </summary>
    public const int MaxPlayerLength = 64;

    /// <summary>Bytes kept free after the progress file's name for the suffixes of its temporary and kept-aside copies.</summary>
    public const int SuffixReserve = 48;

    // Refused on every platform, so that a profile made on one system works on another.
    static readonly char[] portableInvalid = { '/', '\\', ':', '*', '?', '"', '<', '>', '|' };

    /// <summary>Why this player name cannot name a progress file, or null when it can. The empty name can: it is the file "levelData.xml".</summary>
    public static string? Problem(string? player)
    {
        player ??= "";
        if (player.Length == 0)
            return null;
        if (player.Length > MaxPlayerLength)
            return $"The player name \"{Printable(player[..MaxPlayerLength])}…\" is longer than {MaxPlayerLength} characters.";
        if (player.Contains("..", StringComparison.Ordinal)
            || Path.IsPathRooted(player)
            || player.IndexOfAny(portableInvalid) >= 0
            || player.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || player.Any(char.IsControl)
            || HasLoneSurrogate(player))
            return $"The player name \"{Printable(player)}\" cannot be part of a file name.";
        return null;
    }

    public static bool IsUsable(string? player) => Problem(player) == null;

    public static string FileName(string? player)
    {
        if (Problem(player) is { } problem)
            throw new ArgumentException(problem, nameof(player));
        return Prefix + (player ?? "") + Extension;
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

    // a lone half of a surrogate pair has no UTF-8 form, so no file can carry it
    static bool HasLoneSurrogate(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) return true;
        }
        return false;
    }

    static string Printable(string s) => new(s.Select(c => char.IsControl(c) || char.IsSurrogate(c) ? '?' : c).ToArray());
}
