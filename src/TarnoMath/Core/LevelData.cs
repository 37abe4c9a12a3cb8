using System.Xml.Serialization;

namespace TarnoMath.Core;

public class LevelData
{
    /// <summary>0 = not completed, 1 = completed.</summary>
    [XmlAttribute("status")] public int status;

    /// <summary>Optional ambient animation, "Animations/" + the lower-cased name.</summary>
    [XmlAttribute("anim")] public string? anim;

    /// <summary>Optional box group the result screen presents as new ("Boxes/" + name).</summary>
    [XmlAttribute("newBox")] public string? newBox;

    [XmlElement("game")] public List<GameData> games = new();
}
