namespace TarnoMath.Core;

/// <summary>Brings a player's tree up to a newer shipped tree by appending the themes it lacks.</summary>
public static class LevelDataUpdate
{
    /// <summary>
    /// Appends every shipped theme past the player's last one, in its shipped state, as a copy (the shipped
    /// tree is left as it was). Themes the player has are never touched, not even when the shipped file
    /// gained harbours or levels in them. Returns true when themes were appended: the caller saves then.
    /// </summary>
    public static bool checkLevelDataUpdate(DataMain player, DataMain shipped)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(shipped);
        int have = player.DataThemes.Count;
        if (have >= shipped.DataThemes.Count)
            return false;
        // A copy through the file format keeps the two trees apart and gives exactly what a fresh read would.
        var copy = LevelDataXml.Read(LevelDataXml.Write(shipped), "shipped level data");
        player.DataThemes.AddRange(copy.DataThemes.Skip(have));
        return true;
    }
}
