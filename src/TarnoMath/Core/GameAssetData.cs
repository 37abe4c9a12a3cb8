using System.Xml.Serialization;

namespace TarnoMath.Core;

public class GameAssetData
{
    /// <summary>Box group template "Boxes/" + name.</summary>
    [XmlAttribute("name")] public string? name;

    /// <summary>"u" makes the group unbreakable; anything else is an ordinary group.</summary>
    [XmlAttribute("type")] public string? type;

    [XmlAttribute("onBoard")] public bool onBoard;
    [XmlAttribute("x")] public float x;
    [XmlAttribute("y")] public float y;
}
