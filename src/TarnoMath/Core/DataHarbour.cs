using System.Xml.Serialization;

namespace TarnoMath.Core;

public class DataHarbour
{
    /// <summary>0 = not completed, 1 = its last level was completed.</summary>
    [XmlAttribute("status")] public int status;

    /// <summary>Id of a colour theme; the part before the first "_" also names the harbour's flag.</summary>
    [XmlAttribute("colorTheme")] public string? colorTheme;

    [XmlElement("boat")] public HarbourBoatData boats = new();
    [XmlElement("asset")] public HarbourAssetsData assets = new();

    [XmlElement("level")] public List<LevelData> Level = new();
}
