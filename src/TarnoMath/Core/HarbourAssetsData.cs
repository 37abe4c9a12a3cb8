using System.Xml.Serialization;

namespace TarnoMath.Core;

public class HarbourAssetsData
{
    /// <summary>World scenery: "Worlds/" + name in play, "Worlds/" + name + "_result" on the result screens.</summary>
    [XmlAttribute("name")] public string? name;
}
