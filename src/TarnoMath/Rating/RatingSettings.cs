using System.Text.RegularExpressions;
using System.Xml;
using TarnoMath.Engine;

namespace TarnoMath.Rating;

/// <summary>
/// The build's settings for the rating prompt, shipped in "appContent/buildSettings": the app's package id (its
/// store page) and the address feedback mails go to. Values that could change the link they go into are refused.
/// </summary>
public sealed partial class RatingSettings
{
    public const string Path = "appContent/buildSettings";

    public string packageId = "";
    public string feedbackMail = "";

    public string storeLink => packageId.Length == 0 ? "" : "market://details?id=" + packageId;

    public static RatingSettings Load() => Parse(Resources.LoadText(Path));

    public static RatingSettings Parse(string? xml)
    {
        var settings = new RatingSettings();
        if (string.IsNullOrEmpty(xml))
        {
            Log.Write(Path + " missing: the rating prompt opens no links");
            return settings;
        }
        try
        {
            var doc = new XmlDocument();
            doc.LoadXml(xml);
            string id = doc.SelectSingleNode("/buildSettings/packageId")?.InnerText.Trim() ?? "";
            string mail = doc.SelectSingleNode("/buildSettings/feedbackMail")?.InnerText.Trim() ?? "";
            if (PackageId().IsMatch(id)) settings.packageId = id;
            else Log.Write($"{Path}: package id \"{id}\" refused");
            if (MailAddress().IsMatch(mail)) settings.feedbackMail = mail;
            else Log.Write($"{Path}: mail address \"{mail}\" refused");
        }
        catch (XmlException e)
        {
            Log.Write($"{Path}: line {e.LineNumber}: {e.Message}");
        }
        return settings;
    }

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageId();

    // letters, digits and . _ + - around one @, a dotted domain: nothing that ends the address or starts a query
    [GeneratedRegex(@"^[A-Za-z0-9._+-]+@[A-Za-z0-9-]+(\.[A-Za-z0-9-]+)+$")]
    private static partial Regex MailAddress();
}
