using System.Globalization;

namespace TarnoMath.Core;

/// <summary>The device language as an English name ("German", "Norwegian", "ChineseSimplified"), from a culture.</summary>
public static class SystemLanguage
{
    static readonly Dictionary<string, string> byIso = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = "English",
        ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German",
        ["el"] = "Greek", ["he"] = "Hebrew", ["hu"] = "Hungarian", ["is"] = "Icelandic", ["id"] = "Indonesian",
        ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean", ["lv"] = "Latvian", ["lt"] = "Lithuanian",
        ["no"] = "Norwegian", ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["pl"] = "Polish", ["pt"] = "Portuguese",
        ["ro"] = "Romanian", ["ru"] = "Russian", ["sh"] = "SerboCroatian", ["hr"] = "SerboCroatian",
        ["sr"] = "SerboCroatian", ["bs"] = "SerboCroatian", ["sk"] = "Slovak", ["sl"] = "Slovenian",
        ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai", ["tr"] = "Turkish", ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    };

    static readonly string[] chinese = { "Chinese", "ChineseSimplified", "ChineseTraditional" };

    /// <summary>The known English language name that <paramref name="text"/> spells in any letter case, or null.</summary>
    public static string? knownName(string text)
    {
        foreach (var n in byIso.Values.Concat(chinese))
            if (n.Equals(text, StringComparison.OrdinalIgnoreCase))
                return n;
        return null;
    }

    /// <summary>"Unknown" for a culture outside the list, and for the invariant culture.</summary>
    public static string name(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        string iso = culture.TwoLetterISOLanguageName;
        if (iso == "zh")
        {
            // Traditional script: Taiwan, Hong Kong, Macao or an explicit Hant tag.
            string tag = culture.Name;
            bool traditional = tag.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                || tag.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                || tag.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
                || tag.EndsWith("-MO", StringComparison.OrdinalIgnoreCase);
            return traditional ? "ChineseTraditional" : "ChineseSimplified";
        }
        return byIso.TryGetValue(iso, out var n) ? n : "Unknown";
    }
}
