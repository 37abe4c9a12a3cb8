using System.Xml;
using TarnoMath.Engine;

namespace TarnoMath.Core;

/// <summary>Turns a shipped text resource into an XML document and hands it to the next step of the start chain.</summary>
public class XMLLoader : Component
{
    /// <summary>The document parsed last.</summary>
    public XmlDocument? xmlData;

    public void loadInternalSettings(string internalPath, string dataTaype)
    {
        var document = load(internalPath);
        xmlData = document;
        switch (dataTaype)
        {
            case "colors":
                Main.instance?.initColorThemes(document);
                break;
            case "content":
                Main.instance?.initContentData(document);
                break;
            case "saveResetData":
                ScreenManager.instance?.saveResetData(document);
                break;
            case "ReloadData":
                ScreenManager.instance?.ReloadData(document);
                break;
        }
    }

    /// <summary>
    /// Reads a shipped document. The texts carry bare ampersands, so every "&amp;" becomes "&amp;amp;" before parsing;
    /// whitespace is kept, so a document written back out keeps the shipped lines.
    /// </summary>
    public static XmlDocument load(string internalPath)
    {
        var (text, fileName) = readText(internalPath);
        return parse(text.Replace("&", "&amp;", StringComparison.Ordinal), fileName);
    }

    /// <summary>The resource text exactly as shipped, and the file it came from.</summary>
    public static (string text, string fileName) readText(string internalPath)
    {
        if (Resources.FindText(internalPath) is { } candidate)
        {
            try
            {
                return (File.ReadAllText(Assets.ContentPath(candidate)), "content/" + candidate);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ContentException($"content/{candidate} line 1: cannot be read: {e.Message}", e);
            }
        }
        throw new ContentException($"content/{internalPath}.xml line 1: the shipped document is missing (looked in {Assets.ContentPath("")})");
    }

    static XmlDocument parse(string text, string fileName)
    {
        var document = new XmlDocument { PreserveWhitespace = true, XmlResolver = null };
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            document.Load(reader);
        }
        catch (XmlException e)
        {
            string message = e.Message;
            int at = message.LastIndexOf(" Line ", StringComparison.Ordinal);
            if (at > 0) message = message[..at];
            throw new ContentException($"{fileName} line {Math.Max(e.LineNumber, 1)}: {message}", e);
        }
        if (document.DocumentElement == null)
            throw new ContentException($"{fileName} line 1: the document has no root element");
        return document;
    }
}
