/*
 * Checks the static helpers for labels, colours, language codes, sorting layers, screen size and
 * resource objects. Label and colour lookups read the shared Utils.documents, which the
 * constructor replaces with two small documents and Dispose puts back; xUnit creates a new
 * instance for each test case, so changes to the language do not carry over. Tests that need game
 * objects create a world and clear World.Current in a finally block.
 */
using System.Xml;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Core;

public class UtilsTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so this still catches the documents
    /// that were in place before the swap.
    /// </summary>
    readonly ContentDocuments saved = Utils.documents;

    public UtilsTests()
    {
        // The raw strings lose their indentation, which matters for the second one: an XML
        // declaration is accepted only at the very start of the text.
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

    /// <summary>
    /// A text missing in French or German gives null, with no silent switch to English. The last id
    /// contains quotes and path syntax and must be taken as plain text; pasted into a query, it
    /// would find the label "Nice".
    /// </summary>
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
        // With no document there is nothing to search, so the null results show that the id is
        // checked first.
        Utils.documents.contentData = null;
        Assert.Null(Utils.getLocatedLabel(""));
        Assert.Null(Utils.getLocatedLabel(null));
    }

    [Fact]
    public void LanguageWithoutSectionFallsBackToEnglish()
    {
        Utils.documents.lan = "de";
        // The fallback happens only in this call and changes lan itself; lookups afterwards simply
        // use the new code.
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

    /// <summary>
    /// White is the answer for an unknown theme, a missing attribute, a value of the wrong length
    /// and a null theme, so a caller cannot tell these from a real white.
    /// </summary>
    [Theory]
    [InlineData("sun_1", "bgColor", 255, 128, 0)]
    [InlineData("sun_1", "skyColor", 0xA0, 0xC8, 0xF0)]
    [InlineData("sun_1", "textColor", 255, 255, 255)]
    [InlineData("sun_1", "bad", 255, 255, 255)]
    [InlineData("sun_9", "bgColor", 255, 255, 255)]
    [InlineData(null, "bgColor", 255, 255, 255)]
    public void ColourOfATheme(string? theme, string attribute, int r, int g, int b) =>
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, 255), Utils.getColor(theme, attribute));

    /// <summary>
    /// Of eight digits the last two are dropped: "00ff00cc" becomes fully opaque green.
    /// </summary>
    [Theory]
    [InlineData("FF8000", 255, 128, 0)]
    [InlineData("ff8000", 255, 128, 0)]
    [InlineData("00ff00cc", 0, 255, 0)]
    public void HexIsReadAsOpaqueColour(string hex, int r, int g, int b) =>
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, 255), Utils.HexToColor(hex));

    /// <summary>
    /// Too few digits, letters outside A to F and a leading hash all throw, so callers must cut off
    /// the hash themselves.
    /// </summary>
    [Theory]
    [InlineData("FF80")]
    [InlineData("GG0000")]
    [InlineData("#FF8000")]
    public void HexThatIsNoColourIsRefused(string hex) =>
        Assert.Throws<FormatException>(() => Utils.HexToColor(hex));

    /// <summary>
    /// These codes name sections of the content file and are not all ISO codes, as "xu" and "jp"
    /// show. Case is ignored, and an unknown or null name gives English.
    /// </summary>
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

    /// <summary>
    /// This second table is separate from the content codes: Norwegian is "NO" here but "xu" there.
    /// Hebrew keeps the older code "IW".
    /// </summary>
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

    /// <summary>
    /// Polish shows why both codes are tested: its content code falls back to "en" while the
    /// two-letter code stays "PL".
    /// </summary>
    [Theory]
    [InlineData("German", "de", "DE")]
    [InlineData("nb_NO.UTF-8", "xu", "NO")]
    [InlineData("Polish", "en", "PL")]
    [InlineData("ja", "jp", "JA")]
    public void BothCodesFollowTheSameDeviceLanguage(string option, string content, string iso)
    {
        Application.languageOverride = option;
        try
        {
            Assert.Equal(content, LanguageConverter.convertLan(DeviceLanguage.current().ToLowerInvariant()));
            // Called without an argument, the method takes the device language itself, here from
            // the override set above.
            Assert.Equal(iso, UtilsCS.Get2LetterISOCodeFromSystemLanguage());
        }
        finally { Application.languageOverride = null; }
    }

    /// <summary>
    /// Chinese is split by region: Taiwan gives the traditional name, whose content code is "en",
    /// and mainland China the simplified one with "cn". Both share "ZH".
    /// </summary>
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

    [Fact]
    public void SortingWalksChangeEveryDescendantButNotTheParent()
    {
        World.Create();
        try
        {
            var parent = new GameObject("parent");
            var own = parent.AddComponent<SpriteRenderer>();
            own.sortingOrder = 3;
            var child = new GameObject("child", parent).AddComponent<SpriteRenderer>();
            var hidden = new GameObject("hidden", parent);
            // The inactive object has no renderer of its own; it tests that the walk goes through
            // it to the grandchild.
            hidden.SetActive(false);
            var grandchild = new GameObject("grandchild", hidden).AddComponent<SpriteRenderer>();

            Utils.toggleSortingLayer(parent.transform, 7);
            Utils.toggleSortingLayerName(parent.transform, "front");

            // The parent keeps its order 3 and the default layer, so a caller must set the parent
            // separately if it should move too.
            Assert.Equal((3, "Default"), (own.sortingOrder, own.sortingLayerName));
            Assert.Equal((7, "front"), (child.sortingOrder, child.sortingLayerName));
            Assert.Equal((7, "front"), (grandchild.sortingOrder, grandchild.sortingLayerName));
        }
        finally { World.Current = null; }
    }

    /// <summary>
    /// Height is twice the camera size, and width is height times the aspect. In the last row, 2 *
    /// 4 = 8 and 8 * 2520 / 1080 = 18.6667.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 5f, 17.7778f, 10f)]
    [InlineData(1024, 768, 5f, 13.3333f, 10f)]
    [InlineData(2520, 1080, 4f, 18.6667f, 8f)]
    public void ScreenSizeIsTheVisibleWorld(int width, int height, float size, float worldWidth, float worldHeight)
    {
        // The screen size is shared by all tests, so it is remembered here and restored at the
        // end.
        var (w, h) = (Screen.width, Screen.height);
        World.Create();
        try
        {
            new GameObject("Main Camera").AddComponent<Camera>().orthographicSize = size;
            (Screen.width, Screen.height) = (width, height);
            var got = Utils.getScreenSize();
            Assert.Equal(worldWidth, got.X, 3);
            Assert.Equal(worldHeight, got.Y, 3);
        }
        finally
        {
            (Screen.width, Screen.height) = (w, h);
            World.Current = null;
        }
    }

    [Fact]
    public void ResourceObjectsComeFromTheFirstTwoPartsOfTheNameOrLogTheirAbsence()
    {
        // The factory is registered under two name parts, and the lookup below passes three, so
        // the third has to be dropped for it to be found.
        Resources.Register("UtilsTest/Crate", () => new GameObject("Crate"));
        World.Create();
        try
        {
            // Emptied first, so that the message found below must come from this test.
            Log.ClearRecent();
            var copy = Utils.GetResourceObject("UtilsTest/Crate/ignored");
            Assert.NotNull(copy);
            Assert.Equal(System.Numerics.Vector3.Zero, copy!.transform.position);

            // A missing resource gives null and a log line instead of an exception, so callers
            // have to check the result.
            Assert.Null(Utils.GetResourceObject("UtilsTest/Barrel"));
            Assert.Contains("Keine Resource mit dem Namen assets/UtilsTest/Barrel vorhanden", Log.Recent);
        }
        finally { World.Current = null; }
    }
}
