namespace TarnoMath.Core;

/// <summary>Maps an English language name to the code of its section in the texts document.</summary>
public static class LanguageConverter
{
    static readonly Dictionary<string, string> codes = new(StringComparer.Ordinal)
    {
        ["english"] = "en",
        ["german"] = "de",
        ["french"] = "fr",
        ["spanish"] = "es",
        ["italian"] = "it",
        ["portuguese"] = "pt",
        ["dutch"] = "nl",
        ["danish"] = "da",
        ["swedish"] = "sv",
        ["norwegian"] = "xu",
        ["russian"] = "ru",
        ["turkish"] = "tr",
        ["japanese"] = "jp",
        ["korean"] = "kr",
        ["chinese"] = "cn",
        ["chinesesimplified"] = "cn",
    };

    /// <summary>Any name not in the table gives "en".</summary>
    public static string convertLan(string? lanStr)
    {
        if (lanStr == null) return "en";
        return codes.TryGetValue(lanStr.ToLowerInvariant(), out var code) ? code : "en";
    }
}
