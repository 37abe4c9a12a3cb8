using System.Xml.Serialization;

namespace TarnoMath.Core;

public class GameBoatData
{
    /// <summary>Boat template "boats/" + name; also the name of the boat object in the play scene.</summary>
    [XmlAttribute("name")] public string? name;

    /// <summary>Box group already on board ("Boxes/" + the name in upper case); "0" means none.</summary>
    [XmlAttribute("charge")] public string? chargeName;

    /// <summary>Value of the pre-loaded group; a pre-load exists only when this is above 0.</summary>
    [XmlAttribute("value")] public int chargeValue;
}
