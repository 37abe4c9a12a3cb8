namespace TarnoMath.Core;

/// <summary>Upper-case two-letter codes of the device language, for the player selection and rating texts.</summary>
public static partial class UtilsCS
{
    // The device languages the game knows, by their English names; the order is fixed.
    static readonly (string name, string code)[] languages =
    {
        ("Afrikaans", "AF"), ("Arabic", "AR"), ("Basque", "EU"), ("Belarusian", "BY"), ("Bulgarian", "BG"),
        ("Catalan", "CA"), ("Chinese", "ZH"), ("Czech", "CS"), ("Danish", "DA"), ("Dutch", "NL"),
        ("English", "EN"), ("Estonian", "ET"), ("Faroese", "FO"), ("Finnish", "FI"), ("French", "FR"),
        ("German", "DE"), ("Greek", "EL"), ("Hebrew", "IW"), ("Hungarian", "HU"), ("Icelandic", "IS"),
        ("Indonesian", "IN"), ("Italian", "IT"), ("Japanese", "JA"), ("Korean", "KO"), ("Latvian", "LV"),
        ("Lithuanian", "LT"), ("Norwegian", "NO"), ("Polish", "PL"), ("Portuguese", "PT"), ("Romanian", "RO"),
        ("Russian", "RU"), ("SerboCroatian", "SH"), ("Slovak", "SK"), ("Slovenian", "SL"), ("Spanish", "ES"),
        ("Swedish", "SV"), ("Thai", "TH"), ("Turkish", "TR"), ("Ukrainian", "UK"), ("Vietnamese", "VI"),
        ("ChineseSimplified", "ZH"), ("ChineseTraditional", "ZH"),
    };

    /// <summary>
    /// The code of the device language, "EN" when it is none of the known ones. The language is the one the
    /// label lookups start from, so every text of the game follows the same choice.
    /// </summary>
    public static string Get2LetterISOCodeFromSystemLanguage() =>
        Get2LetterISOCodeFromSystemLanguage(DeviceLanguage.current());

    public static string Get2LetterISOCodeFromSystemLanguage(string? languageName)
    {
        if (string.IsNullOrEmpty(languageName)) return "EN";
        string key = Compact(languageName);
        foreach (var (name, code) in languages)
            if (string.Equals(Compact(name), key, StringComparison.OrdinalIgnoreCase))
                return code;
        return "EN";
    }

    /// <summary>The player selection's title, add-player and play texts, used when the device language has none.</summary>
    public static readonly string[] DefaultPsTexts = { "CHOOSE PLAYER", "Add Player", "Play" };

    /// <summary>
    /// The player selection's texts in the device language, from "appContent/PsLanguages": the texts of every
    /// element whose "language" is the device's two-letter code, in order. A language the document lacks gets the
    /// three built-in texts; so does a missing or broken document, with a line in the log.
    /// </summary>
    public static List<string> loadPsXml() => loadPsXml(Get2LetterISOCodeFromSystemLanguage());

    public static List<string> loadPsXml(string code)
    {
        code = code.ToLowerInvariant();
        var texts = new List<string>();
        System.Xml.XmlDocument document;
        try { document = XMLLoader.load("appContent/PsLanguages"); }
        catch (ContentException e)
        {
            Engine.Log.Write(e.Message);
            return DefaultPsTexts.ToList();
        }
        foreach (var node in document.DocumentElement!.ChildNodes)
        {
            if (node is not System.Xml.XmlElement language || language.GetAttribute("language") != code) continue;
            foreach (var child in language.ChildNodes)
                if (child is System.Xml.XmlElement text) texts.Add(text.InnerText);
        }
        return texts.Count == 0 ? DefaultPsTexts.ToList() : texts;
    }

    static string Compact(string s) => new(s.Where(char.IsLetter).ToArray());
}
