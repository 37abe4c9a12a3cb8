using System.Xml.Serialization;

namespace TarnoMath.Core;

/// <summary>One boat to load: the child builds task − the boat's pre-load from the groups on the field.</summary>
public class GameData
{
    [XmlAttribute("task")] public int task;
    [XmlAttribute("hideNumber")] public bool hideNumber;

    [XmlElement("boat")] public GameBoatData boat = new();

    /// <summary>The box groups on the field at the start, placed in this order.</summary>
    [XmlElement("asset")] public List<GameAssetData> assets = new();
}
