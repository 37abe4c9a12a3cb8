/*
 * Turns a typed level address into list positions by checking its form first, then theme, harbour
 * and level in turn, each against the list found by the one before.
 */
using System.Globalization;

namespace TarnoMath.Core;

/// <summary>A level named by its theme, harbour and level positions, written "T/H/L" and counted from 1.</summary>
public static class LevelAddress
{
    /// <summary>Positions counted from 0 on success; otherwise a message that says what is wrong.</summary>
    public static bool TryParse(string text, DataMain data, out (int theme, int harbour, int level) position, out string error)
    {
        // A failed parse leaves (0, 0, 0), which is also the position of "1/1/1", so only the
        // return value tells them apart.
        position = default;
        error = "";
        var parts = text.Split('/');
        var numbers = new int[3];
        // The length test comes first, which keeps i within the three slots. NumberStyles.None
        // takes digits only, so signs, spaces, empty parts and overflowing numbers all fail here.
        if (parts.Length != 3 || !parts.Select((p, i) => int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i])).All(ok => ok))
        {
            error = $"--level {text}: expected THEME/HARBOUR/LEVEL, three numbers from 1, such as 2/1/3";
            return false;
        }
        int t = numbers[0], h = numbers[1], l = numbers[2];
        if (t < 1 || t > data.DataThemes.Count)
        {
            error = $"--level {text}: there is no theme {t}; the level data has themes 1 to {data.DataThemes.Count}";
            return false;
        }
        var theme = data.DataThemes[t - 1];
        if (h < 1 || h > theme.Harbours.Count)
        {
            error = $"--level {text}: theme {t} has no harbour {h}; it has harbours 1 to {theme.Harbours.Count}";
            return false;
        }
        var harbour = theme.Harbours[h - 1];
        if (l < 1 || l > harbour.Level.Count)
        {
            error = $"--level {text}: harbour {t}/{h} has no level {l}; it has levels 1 to {harbour.Level.Count}";
            return false;
        }
        // "2/1/3" becomes (1, 0, 2).
        position = (t - 1, h - 1, l - 1);
        return true;
    }
}
