using System.Xml.Serialization;

namespace TarnoMath.Core;

public class DataTheme
{
    /// <summary>0 = closed, 1 = open.</summary>
    [XmlAttribute("status")] public int status;
    [XmlAttribute("finished")] public bool finished;
    [XmlAttribute("finalStatus")] public bool finalStatus;

    [XmlElement("habourFlag")] public string? habourFlag;

    /// <summary>Label id of the theme's headline.</summary>
    [XmlElement("title")] public string? title;

    /// <summary>The progress rules and the level numbering expect three harbours.</summary>
    [XmlArray("habourCollection")]
    [XmlArrayItem("habour")]
    public List<DataHarbour> Harbours = new();
}
