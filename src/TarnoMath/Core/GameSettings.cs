using System.Xml.Serialization;

namespace TarnoMath.Core;

public class GameSettings
{
    [XmlAttribute("tutorial")] public bool tutorial;
    [XmlAttribute("enableMusic")] public bool enableMusic = true;
    [XmlAttribute("enableSFX")] public bool enableSFX = true;
    [XmlAttribute("rated")] public bool rated;
    [XmlAttribute("sessions")] public int sessions;
    [XmlAttribute("updateVersion")] public string? updateVersion = "0";
    [XmlAttribute("rateApp")] public bool rateApp = true;
    [XmlAttribute("firstRating")] public bool firstRating = true;

    /// <summary>Horizontal world position of the theme strip: 0 or a negative multiple of the screen width.</summary>
    [XmlAttribute("themePanelPosition")] public float themePanelPosition;
}
