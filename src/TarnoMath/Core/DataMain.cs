using System.Xml.Serialization;

namespace TarnoMath.Core;

/// <summary>Root of one player's level data: settings, then the themes in play order.</summary>
[XmlRoot("data")]
public class DataMain
{
    [XmlElement("gameSettings")]
    public GameSettings gameSettings = new();

    /// <summary>The theme selection shows every theme but the first.</summary>
    [XmlArray("themeCollection")]
    [XmlArrayItem("theme")]
    public List<DataTheme> DataThemes = new();
}
