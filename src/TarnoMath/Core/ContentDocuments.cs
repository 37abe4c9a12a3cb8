using System.Xml;

namespace TarnoMath.Core;

/// <summary>The shipped texts and colour themes and the language the lookups use; filled at start by the startup object.</summary>
public sealed class ContentDocuments
{
    public XmlDocument? contentData;
    public XmlDocument? colorThemes;
    public string lan = "en";

    /// <summary>Falls back to "en" when the texts have no section for <see cref="lan"/>.</summary>
    public void validateLanguage()
    {
        if (Utils.languageElement(contentData, lan) == null)
            lan = "en";
    }
}
