using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Profiles;

/// <summary>
/// The player list in the data folder, "playerData.data". It is read once when the player selection opens and
/// written whole after every change. A list that cannot be read is kept aside and built again from the progress
/// files that exist, so that no child who has played disappears.
/// </summary>
public static class PlayerListFile
{
    public const string FileName = "playerData.data";
    /// <summary>The progress file of the single-player layout, migrated once to the player below.</summary>
    public const string OldProgress = "levelData.xml";
    public const string MigratedPlayer = "Saved Game 01";

    /// <summary>The names in list order: from the list file, or from the old single-player progress, or none.</summary>
    public static List<string> Load()
    {
        if (Storage.Exists(FileName))
        {
            var record = RecordStore.Load<saveload>(FileName);
            if (record?.players != null)
                return Clean(record.players);
            return Rebuild();
        }
        if (Storage.Exists(OldProgress))
        {
            var names = new List<string> { MigratedPlayer };
            Storage.Move(OldProgress, LevelDataFile.FileName(MigratedPlayer));
            Save(names);
            return names;
        }
        return new List<string>();
    }

    public static void Save(List<string> names) => RecordStore.Save(FileName, new saveload { players = names.ToList() });

    /// <summary>
    /// A stored name that could not name a progress file, or repeats an earlier one, is left out of the list (its
    /// files stay where they are) and the log says so. A file-safe name from an older install that could not be
    /// typed today stays: its child keeps their row.
    /// </summary>
    static List<string> Clean(List<string> stored)
    {
        var names = new List<string>();
        foreach (var name in stored)
        {
            if (string.IsNullOrEmpty(name) || !LevelDataFile.IsUsable(name))
                Log.Write($"{FileName}: the stored name \"{Printable(name)}\" is not a usable player name and is left out");
            else if (names.Any(n => PlayerName.Same(n, name)))
                Log.Write($"{FileName}: the name \"{name}\" is listed twice; it is kept once");
            else
                names.Add(name);
        }
        return names;
    }

    /// <summary>The damaged list is copied aside; every progress file with a usable name becomes a player again.</summary>
    static List<string> Rebuild()
    {
        string aside = FileName + ".damaged";
        for (int n = 2; Storage.Exists(aside); n++) aside = $"{FileName}.{n}.damaged";
        try
        {
            Storage.Copy(FileName, aside);
            Log.Write($"{FileName} cannot be read; it was kept as {aside} and the list is built again from the progress files");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"{FileName} cannot be read and could not be kept aside ({e.Message}); the list is built again from the progress files");
        }
        var names = new List<string>();
        foreach (var file in Storage.Files(LevelDataFile.Prefix, LevelDataFile.Extension))
        {
            var name = file[LevelDataFile.Prefix.Length..^LevelDataFile.Extension.Length];
            if (name.Length > 0 && LevelDataFile.IsUsable(name) && !names.Any(n => PlayerName.Same(n, name)))
                names.Add(name);
        }
        names.Sort(StringComparer.CurrentCultureIgnoreCase);
        try { Save(names); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"{FileName} could not be written again: {e.Message}");
        }
        return names;
    }

    static string Printable(string? s) => s == null ? "" : new string(s.Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
