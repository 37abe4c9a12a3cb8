using System.Xml.Serialization;

namespace TarnoMath.Core;

public class HarbourBoatData
{
    /// <summary>The resting boat shown on the theme page, the result and the unlock screen.</summary>
    [XmlAttribute("defaultBoat")] public string? defaultBoat;

    /// <summary>The loaded boat shown after the harbour's last level.</summary>
    [XmlAttribute("activeBoat")] public string? activeBoat;
}
