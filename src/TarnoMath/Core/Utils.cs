using System.Globalization;
using System.Xml;
using TarnoMath.Engine;

namespace TarnoMath.Core;

/// <summary>
/// Text and colour lookups over the shipped documents. Ids are compared as plain strings instead of being
/// spliced into an XPath expression: a theme title comes from the player's file and may hold anything.
/// </summary>
public static partial class Utils
{
    public static ContentDocuments documents = new();

    /// <summary>Text of the label in the current language, or null when the id is empty or unknown.</summary>
    public static string? getLocatedLabel(string? labelID) => getLocatedLabelNode(labelID)?.InnerText;

    /// <summary>The label element itself, for callers that read its attributes or its variants.</summary>
    public static XmlElement? getLocatedLabelNode(string? labelID)
    {
        if (string.IsNullOrEmpty(labelID))
            return null;
        var language = languageElement(documents.contentData, documents.lan);
        return language == null ? null : childWithId(language, "label", labelID);
    }

    /// <summary>
    /// A colour of a harbour colour theme, opaque. A theme or attribute the document lacks, or a value that
    /// is no colour, gives white, so that a gap in the content shows as a plain surface rather than a crash.
    /// </summary>
    public static Color32 getColor(string? nodeID, string attributeName)
    {
        var root = documents.colorThemes?.DocumentElement;
        if (root == null || nodeID == null)
            return Color32.White;
        var colors = firstChild(root, "colors");
        var theme = colors == null ? null : childWithId(colors, "theme", nodeID);
        var hex = theme?.GetAttributeNode(attributeName)?.Value;
        return hex != null && TryHexToColor(hex, out var color) ? color : Color32.White;
    }

    /// <summary>RRGGBB in either case; characters after the sixth are ignored; alpha is 255.</summary>
    public static Color32 HexToColor(string hex)
    {
        if (!TryHexToColor(hex, out var color))
            throw new FormatException($"\"{hex}\" is not a colour of the form RRGGBB.");
        return color;
    }

    public static bool TryHexToColor(string? hex, out Color32 color)
    {
        color = Color32.White;
        if (hex == null || hex.Length < 6)
            return false;
        if (!byte.TryParse(hex.AsSpan(0, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte r)
            || !byte.TryParse(hex.AsSpan(2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte g)
            || !byte.TryParse(hex.AsSpan(4, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte b))
            return false;
        color = new Color32(r, g, b, 255);
        return true;
    }

    /// <summary>The section of one language under the root of the texts document.</summary>
    internal static XmlElement? languageElement(XmlDocument? contentData, string? lan)
    {
        var root = contentData?.DocumentElement;
        return root == null || string.IsNullOrEmpty(lan) ? null : firstChild(root, lan);
    }

    static XmlElement? firstChild(XmlElement parent, string name)
    {
        foreach (XmlNode node in parent.ChildNodes)
            if (node is XmlElement e && e.Name == name)
                return e;
        return null;
    }

    static XmlElement? childWithId(XmlElement parent, string name, string id)
    {
        foreach (XmlNode node in parent.ChildNodes)
            if (node is XmlElement e && e.Name == name && e.GetAttribute("id") == id)
                return e;
        return null;
    }
}
