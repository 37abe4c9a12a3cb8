using System.Xml;
using TarnoMath.Engine;

namespace TarnoMath.Core;

public static partial class UtilsCS
{
    public const string ReviewTextsPath = "appContent/ReviewLanguages";

    /// <summary>The rating prompt's thirteen texts, in the order of the three dialogs, used where the shipped file has none.</summary>
    public static readonly IReadOnlyList<string> BuiltInReviewTexts = new[]
    {
        "Feedback", "Do you like this app?", "Not really", "Yes",
        "Rate our app", "How about a rating on the app store then?", "Ok, sure!", "No, thanks.", "Later",
        "Feedback", "Would you mind giving us some feedback?", "No, thanks", "Okay, sure",
    };

    /// <summary>The rating prompt's texts in the device language, read in document order over its groups.</summary>
    public static List<string> loadReviewXml() => loadReviewXml(Get2LetterISOCodeFromSystemLanguage(), Resources.LoadText(ReviewTextsPath));

    public static List<string> loadReviewXml(string code, string? xml)
    {
        code = code.ToLowerInvariant();
        var texts = new List<string>();
        if (!string.IsNullOrEmpty(xml))
        {
            var doc = new XmlDocument();
            try
            {
                doc.LoadXml(xml);
                foreach (var language in doc.DocumentElement!.ChildNodes.OfType<XmlElement>())
                {
                    if (language.GetAttribute("language") != code) continue;
                    foreach (var group in language.ChildNodes.OfType<XmlElement>())
                        foreach (var text in group.ChildNodes.OfType<XmlElement>())
                            texts.Add(text.InnerText);
                }
            }
            catch (XmlException e)
            {
                Log.Write($"{ReviewTextsPath}: line {e.LineNumber}: {e.Message}");
                texts.Clear();
            }
        }
        // a language with fewer texts than the dialogs show would leave buttons blank: the built-in ones stand in
        return texts.Count >= BuiltInReviewTexts.Count ? texts : BuiltInReviewTexts.ToList();
    }
}
