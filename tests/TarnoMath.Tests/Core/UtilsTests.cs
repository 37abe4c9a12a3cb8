using System.Xml;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Core;

public class UtilsTests : IDisposable
{
    readonly ContentDocuments saved = Utils.documents;

    public UtilsTests()
    {
        Utils.documents = new ContentDocuments
        {
            contentData = Doc("""
                <content>
                  <en>
                    <label id="Nice">Nice!</label>
                    <label id="say &quot;hi&quot;">quoted</label>
                    <label id="lockText1" color="#FF8800">Swipe up</label>
                  </en>
                  <fr><label id="Nice">Bravo !</label></fr>
                </content>
                """),
            colorThemes = Doc("""
                <?xml version="1.0" encoding="utf-8"?>
                <root><colors>
                  <theme id="sun_1" bgColor="FF8000" skyColor="a0c8f0" bad="12" />
                </colors></root>
                """),
        };
    }

    public void Dispose() => Utils.documents = saved;

    static XmlDocument Doc(string xml)
    {
        var doc = new XmlDocument();
        doc.LoadXml(xml);
        return doc;
    }

    [Theory]
    [InlineData("en", "Nice", "Nice!")]
    [InlineData("fr", "Nice", "Bravo !")]
    [InlineData("en", "say \"hi\"", "quoted")]
    [InlineData("en", "missing", null)]
    [InlineData("fr", "lockText1", null)]
    [InlineData("de", "Nice", null)]
    [InlineData("en", "", null)]
    [InlineData("en", null, null)]
    [InlineData("en", "x\"] | //*[@id=\"Nice", null)]
    public void LabelInTheCurrentLanguage(string lan, string? id, string? text)
    {
        Utils.documents.lan = lan;
        Assert.Equal(text, Utils.getLocatedLabel(id));
    }

    [Fact]
    public void EmptyIdNeverTouchesTheDocument()
    {
        Utils.documents.contentData = null;
        Assert.Null(Utils.getLocatedLabel(""));
        Assert.Null(Utils.getLocatedLabel(null));
    }

    [Fact]
    public void LanguageWithoutSectionFallsBackToEnglish()
    {
        Utils.documents.lan = "de";
        Utils.documents.validateLanguage();
        Assert.Equal("en", Utils.documents.lan);
        Assert.Equal("Nice!", Utils.getLocatedLabel("Nice"));

        Utils.documents.lan = "fr";
        Utils.documents.validateLanguage();
        Assert.Equal("fr", Utils.documents.lan);
    }

    [Fact]
    public void LabelNodeKeepsItsAttributes() =>
        Assert.Equal("#FF8800", Utils.getLocatedLabelNode("lockText1")?.GetAttribute("color"));

    [Theory]
    [InlineData("sun_1", "bgColor", 255, 128, 0)]
    [InlineData("sun_1", "skyColor", 0xA0, 0xC8, 0xF0)]
    [InlineData("sun_1", "textColor", 255, 255, 255)]
    [InlineData("sun_1", "bad", 255, 255, 255)]
    [InlineData("sun_9", "bgColor", 255, 255, 255)]
    [InlineData(null, "bgColor", 255, 255, 255)]
    public void ColourOfATheme(string? theme, string attribute, int r, int g, int b) =>
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, 255), Utils.getColor(theme, attribute));

    [Theory]
    [InlineData("FF8000", 255, 128, 0)]
    [InlineData("ff8000", 255, 128, 0)]
    [InlineData("00ff00cc", 0, 255, 0)]
    public void HexIsReadAsOpaqueColour(string hex, int r, int g, int b) =>
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, 255), Utils.HexToColor(hex));

    [Theory]
    [InlineData("FF80")]
    [InlineData("GG0000")]
    [InlineData("#FF8000")]
    public void HexThatIsNoColourIsRefused(string hex) =>
        Assert.Throws<FormatException>(() => Utils.HexToColor(hex));

    [Theory]
    [InlineData("english", "en")]
    [InlineData("German", "de")]
    [InlineData("NORWEGIAN", "xu")]
    [InlineData("norwegian", "xu")]
    [InlineData("chinesesimplified", "cn")]
    [InlineData("japanese", "jp")]
    [InlineData("klingon", "en")]
    [InlineData(null, "en")]
    public void LanguageNameToContentCode(string? name, string code) =>
        Assert.Equal(code, LanguageConverter.convertLan(name));

    [Theory]
    [InlineData("Norwegian", "NO")]
    [InlineData("Japanese", "JA")]
    [InlineData("Hebrew", "IW")]
    [InlineData("ChineseTraditional", "ZH")]
    [InlineData("Serbo-Croatian", "SH")]
    [InlineData("Klingon", "EN")]
    [InlineData(null, "EN")]
    public void LanguageNameToTwoLetterCode(string? name, string code) =>
        Assert.Equal(code, UtilsCS.Get2LetterISOCodeFromSystemLanguage(name));

    [Theory]
    [InlineData("nb-NO", "Norwegian", "xu", "NO")]
    [InlineData("de-AT", "German", "de", "DE")]
    [InlineData("zh-TW", "ChineseTraditional", "en", "ZH")]
    [InlineData("zh-CN", "ChineseSimplified", "cn", "ZH")]
    [InlineData("he-IL", "Hebrew", "en", "IW")]
    public void CultureToLanguageName(string culture, string name, string content, string iso)
    {
        string got = SystemLanguage.name(new System.Globalization.CultureInfo(culture));
        Assert.Equal(name, got);
        Assert.Equal(content, LanguageConverter.convertLan(got.ToLowerInvariant()));
        Assert.Equal(iso, UtilsCS.Get2LetterISOCodeFromSystemLanguage(got));
    }
}
