using System.Globalization;

namespace TarnoMath.Core;

/// <summary>
/// The device language as an English name ("German", "Norwegian"), on the desktop: the "--lang" option first,
/// then the locale variables in the order gettext reads them, then the .NET culture.
/// </summary>
public static class DeviceLanguage
{
    static readonly string[] variables = { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" };

    public static string current() =>
        name(LaunchOptions.languageOverride, Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    public static string name(string? overrideValue, Func<string, string?> environment, CultureInfo culture)
    {
        if (fromText(overrideValue) is { } chosen)
            return chosen;
        foreach (var variable in variables)
        {
            var value = environment(variable);
            if (string.IsNullOrWhiteSpace(value))
                continue;
            // LANGUAGE holds a list of preferences ("nb:no:en"); the first one the game knows wins
            foreach (var entry in value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (entry is "C" or "POSIX" || entry.StartsWith("C.", StringComparison.Ordinal))
                    return "English";
                if (fromText(entry) is { } found)
                    return found;
            }
        }
        return SystemLanguage.name(culture);
    }

    /// <summary>An English language name, a locale such as "pt_BR.UTF-8@euro", or a content code; null when none of these.</summary>
    static string? fromText(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        text = text.Trim();
        if (LanguageConverter.convertLan(text) != "en" || text.Equals("english", StringComparison.OrdinalIgnoreCase))
            return englishName(text);
        string tag = text;
        int cut = tag.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) tag = tag[..cut];
        tag = tag.Replace('_', '-');
        if (contentCodes.TryGetValue(tag, out var byCode))
            return byCode;
        try
        {
            var culture = CultureInfo.GetCultureInfo(tag);
            var found = SystemLanguage.name(culture);
            return found == "Unknown" ? null : found;
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }

    // The content codes that are no ISO code of their language.
    static readonly Dictionary<string, string> contentCodes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["xu"] = "Norwegian", ["jp"] = "Japanese", ["kr"] = "Korean", ["cn"] = "ChineseSimplified",
    };

    static string englishName(string name)
    {
        string lower = name.ToLowerInvariant();
        return lower == "chinesesimplified" ? "ChineseSimplified" : char.ToUpperInvariant(lower[0]) + lower[1..];
    }
}
