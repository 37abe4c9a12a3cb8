using System.Globalization;
using System.Text;

namespace TarnoMath.Core;

/// <summary>Why a typed player name cannot be used.</summary>
public enum PlayerNameProblem { None, Empty, TooLong, BadCharacter }

/// <summary>
/// The rule for a name a child types: after trimming 1 to <see cref="MaxLength"/> characters, only letters, digits,
/// spaces, "-", "_" and "'". It is stricter than <see cref="LevelDataFile.Problem"/>, the rule every name reaching
/// the disk keeps, and checks that one too, so a typed name can never reach outside the data folder, hide a control
/// character or make a file name too long.
/// </summary>
public static class PlayerName
{
    public const int MaxLength = 24;

    /// <summary>The characters a name may hold, one at a time: what a keyboard may type into the name field.</summary>
    public static bool Allowed(char c) =>
        c == ' ' || c == '-' || c == '_' || c == '\'' || char.IsLetter(c) || char.IsDigit(c)
        // accents typed as separate marks are joined to their letter by the normalisation below
        || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark;

    /// <summary>The name in its stored form: composed accents, no spaces at either end.</summary>
    public static string Normalize(string? raw)
    {
        if (string.IsNullOrEmpty(raw)) return "";
        string composed;
        try { composed = raw.Normalize(NormalizationForm.FormC); }
        catch (ArgumentException) { composed = raw; } // lone surrogates: refused below
        return composed.Trim(' ');
    }

    /// <summary>The problem of a name as typed, judged on its normalised form.</summary>
    public static PlayerNameProblem Check(string? raw)
    {
        var name = Normalize(raw);
        if (name.Length == 0) return (raw ?? "").All(c => c == ' ') ? PlayerNameProblem.Empty : PlayerNameProblem.BadCharacter;
        foreach (var c in name)
            if (!Allowed(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark)
                return PlayerNameProblem.BadCharacter;
        if (name.Length > MaxLength) return PlayerNameProblem.TooLong;
        return LevelDataFile.IsUsable(name) ? PlayerNameProblem.None : PlayerNameProblem.BadCharacter;
    }

    /// <summary>Whether a letter typed at <paramref name="at"/> begins a word of the name: at its start or after a space.</summary>
    public static bool StartsWord(string text, int at) => at <= 0 || at > text.Length || text[at - 1] == ' ';

    /// <summary>A letter in upper case for the given language: the Turkish dotted i keeps its dot.</summary>
    public static char Upper(char c, string language) =>
        c == 'i' && string.Equals(language, "tr", StringComparison.OrdinalIgnoreCase) ? 'İ' : char.ToUpperInvariant(c);

    /// <summary>The words of a name begin with a capital, whichever keyboard types them.</summary>
    public static char Shape(string text, int at, char typed, string language) => StartsWord(text, at) ? Upper(typed, language) : typed;

    public static bool IsValid(string? raw) => Check(raw) == PlayerNameProblem.None && Normalize(raw) == raw;

    /// <summary>
    /// Two names that would share one progress file on a file system that ignores letter case ("Anna", "anna")
    /// count as the same name.
    /// </summary>
    public static bool Same(string a, string b) => string.Equals(Normalize(a), Normalize(b), StringComparison.OrdinalIgnoreCase)
        || string.Equals(Normalize(a).ToUpperInvariant(), Normalize(b).ToUpperInvariant(), StringComparison.Ordinal);
}
