/*
 * Checks the XML form of the level data in both directions. Trees built in memory go through
 * LevelDataXml.Write and back through Read, and hand-written texts go to Read alone. Writing is
 * held to an exact text, while reading accepts other orders, unknown items and missing parts and
 * fills in defaults. Text that cannot be read must end in a ContentException that names the file
 * and the line.
 */
using TarnoMath.Core;

namespace TarnoMath.Tests.Core;

public class LevelDataXmlTests
{
    /// <summary>
    /// Builds two themes of three harbours with two levels each, followed by a bare theme. Values
    /// depend on the loop counters, so that flags occur as true and false and optional strings as
    /// null and set, and a value read into the wrong place is noticed.
    /// </summary>
    internal static DataMain FullTree()
    {
        var data = new DataMain();
        data.gameSettings.tutorial = true;
        data.gameSettings.sessions = 7;
        data.gameSettings.updateVersion = "1.2";
        data.gameSettings.themePanelPosition = -20.5f;
        for (int t = 0; t < 2; t++)
        {
            var theme = new DataTheme { status = 1, finished = t == 0, title = t == 0 ? null : "themeTitle" + t, habourFlag = t == 1 ? "flag" : null };
            for (int h = 0; h < 3; h++)
            {
                var harbour = new DataHarbour { status = h == 0 ? 1 : 0, colorTheme = "sun_" + h };
                harbour.boats.defaultBoat = "boat1_default";
                harbour.boats.activeBoat = "boat1_active";
                harbour.assets.name = "bay" + h;
                for (int l = 0; l < 2; l++)
                {
                    // The first level has an anim and no newBox, the second the reverse, so both
                    // the written and the left-out form of each attribute are covered.
                    var level = new LevelData { status = l, anim = l == 0 ? "Seagull" : null, newBox = l == 1 ? "L4" : null };
                    level.games.Add(new GameData
                    {
                        task = 4 + l,
                        hideNumber = l == 1,
                        boat = new GameBoatData { name = "boat2", chargeName = "I1", chargeValue = 1 },
                        assets =
                        {
                            new GameAssetData { name = "I3", x = -6, y = 0 },
                            new GameAssetData { name = "O4", type = "u", onBoard = true, x = 2.25f, y = 0.1f },
                        },
                    });
                    harbour.Level.Add(level);
                }
                theme.Harbours.Add(harbour);
            }
            data.DataThemes.Add(theme);
        }
        // A theme with nothing set checks that defaults and an empty harbour list survive the
        // round trip too.
        data.DataThemes.Add(new DataTheme());
        return data;
    }

    /// <summary>
    /// The exact start of a written file: line feeds alone as line ends, and xsi declared before
    /// xsd. It ends inside the open data element, so whoever appends to it must close that element.
    /// </summary>
    const string Head = "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n"
        + "<data xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\">\n";

    [Fact]
    public void WrittenFileReadsBackToTheSameBytes()
    {
        // Equal text after a second Write shows that nothing written was lost in reading. It can't
        // reveal a value that Write itself leaves out, which is why single values are checked
        // below.
        string first = LevelDataXml.Write(FullTree());
        var back = LevelDataXml.Read(first, "levelData.xml");
        Assert.Equal(first, LevelDataXml.Write(back));

        // The indexes lead back to the loop counters t = 1, h = 2 and l = 1, hence task 4 + 1 = 5,
        // the asset name "bay2" and the newBox "L4".
        var game = back.DataThemes[1].Harbours[2].Level[1].games[0];
        Assert.Equal(5, game.task);
        Assert.True(game.hideNumber);
        Assert.Equal(("boat2", "I1", 1), (game.boat.name, game.boat.chargeName, game.boat.chargeValue));
        Assert.Equal(("O4", "u", true, 2.25f, 0.1f), (game.assets[1].name, game.assets[1].type, game.assets[1].onBoard, game.assets[1].x, game.assets[1].y));
        Assert.Equal("bay2", back.DataThemes[1].Harbours[2].assets.name);
        Assert.Equal("boat1_active", back.DataThemes[1].Harbours[2].boats.activeBoat);
        Assert.Equal("L4", back.DataThemes[1].Harbours[2].Level[1].newBox);
        Assert.Equal(7, back.gameSettings.sessions);
    }

    [Fact]
    public void FileHasTheDeclarationNamespacesAndLayout()
    {
        var data = new DataMain();
        // Null strings must leave no trace in the file: neither an empty title element nor an
        // empty attribute. Both are set to null here so that the outcome doesn't rest on the
        // defaults of DataTheme.
        var theme = new DataTheme { title = null, habourFlag = null };
        theme.Harbours.Add(new DataHarbour());
        data.DataThemes.Add(theme);
        string xml = LevelDataXml.Write(data);
        // Levels stand directly inside habour, so an empty level list writes nothing, whereas
        // themes and harbours have a wrapper element. The text ends at the closing tag without a
        // line feed.
        Assert.Equal(Head
            + "  <gameSettings tutorial=\"false\" enableMusic=\"true\" enableSFX=\"true\" rated=\"false\" sessions=\"0\" updateVersion=\"0\" rateApp=\"true\" firstRating=\"true\" themePanelPosition=\"0\" />\n"
            + "  <themeCollection>\n"
            + "    <theme status=\"0\" finished=\"false\" finalStatus=\"false\">\n"
            + "      <habourCollection>\n"
            + "        <habour status=\"0\">\n"
            + "          <boat />\n"
            + "          <asset />\n"
            + "        </habour>\n"
            + "      </habourCollection>\n"
            + "    </theme>\n"
            + "  </themeCollection>\n"
            + "</data>", xml);

        var back = LevelDataXml.Read(xml, "levelData.xml").DataThemes[0];
        Assert.Null(back.title);
        Assert.Null(back.habourFlag);
        Assert.Null(back.Harbours[0].colorTheme);
        Assert.Empty(back.Harbours[0].Level);
    }

    [Fact]
    public void EmptyThemeListIsWrittenAsAnEmptyWrapper()
    {
        string xml = LevelDataXml.Write(new DataMain());
        // The wrapper stays even when there are no themes, and it reads back as an empty list
        // rather than null.
        Assert.Contains("\n  <themeCollection />\n", xml);
        Assert.Empty(LevelDataXml.Read(xml, "levelData.xml").DataThemes);
    }

    [Theory]
    [InlineData(-20.5f, "-20.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-1066.6666f, "-1066.6666")]
    [InlineData(1e-7f, "1E-07")]
    [InlineData(3e20f, "3E+20")]
    [InlineData(float.PositiveInfinity, "INF")]
    [InlineData(float.NegativeInfinity, "-INF")]
    [InlineData(float.NaN, "NaN")]
    public void FloatsAreTheShortestTextThatReadsBackExactly(float value, string text)
    {
        var data = new DataMain();
        data.gameSettings.themePanelPosition = value;
        string xml = LevelDataXml.Write(data);
        // The text must not depend on the culture and needs as many digits as it takes to get the
        // same float back: -1066.6666 keeps eight, 0.1 needs one.
        Assert.Contains($"themePanelPosition=\"{text}\"", xml);
        float back = LevelDataXml.Read(xml, "levelData.xml").gameSettings.themePanelPosition;
        // Bit patterns are compared because NaN is not equal to itself under ==, and because a
        // difference in the last bit must count as an error.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    [Theory]
    [InlineData("1", "0", true, false)]
    [InlineData("0", "1", false, true)]
    [InlineData("true", "false", true, false)]
    public void BoolsReadFromDigitsAndWords(string tutorial, string music, bool wantTutorial, bool wantMusic)
    {
        // enableSFX is left out on purpose: an attribute that is missing from an existing settings
        // element keeps its default, true.
        var data = LevelDataXml.Read(Head + $"<gameSettings tutorial=\"{tutorial}\" enableMusic=\"{music}\" /><themeCollection /></data>", "levelData.xml");
        Assert.Equal(wantTutorial, data.gameSettings.tutorial);
        Assert.Equal(wantMusic, data.gameSettings.enableMusic);
        Assert.True(data.gameSettings.enableSFX);
    }

    [Fact]
    public void MissingSettingsElementLoadsTheDefaults()
    {
        // Neither a declaration, nor namespaces, nor gameSettings are required. The settings
        // object must still exist, because the rest of the program can then use it without a null
        // check.
        var data = LevelDataXml.Read("<data><themeCollection><theme status=\"1\" /></themeCollection></data>", "levelData.xml");
        Assert.True(data.gameSettings.enableMusic);
        Assert.True(data.gameSettings.enableSFX);
        Assert.False(data.gameSettings.tutorial);
        Assert.Equal("0", data.gameSettings.updateVersion);
        Assert.Equal(1, data.DataThemes[0].status);
        Assert.Empty(data.DataThemes[0].Harbours);
    }

    [Fact]
    public void ChildrenInAnyOrderAndUnknownItemsAreAccepted()
    {
        // The order differs from the written one: themes come before the settings, asset before
        // boat, and title after the harbours. The two levels are separated by other elements and
        // must still land in one list. The extra and colour attributes and the unknown element
        // with its child are skipped without an error.
        const string xml = """
            <data extra="1">
              <themeCollection>
                <theme finished="1" colour="blue">
                  <habourCollection>
                    <habour status="1">
                      <level status="1"><game task="3"><asset name="I2" x="-2" /><boat name="boat1" /></game></level>
                      <unknown><deep /></unknown>
                      <asset name="bay" />
                      <boat defaultBoat="b" />
                      <level />
                    </habour>
                  </habourCollection>
                  <title>t</title>
                  <habourFlag>f</habourFlag>
                </theme>
              </themeCollection>
              <gameSettings enableSFX="0" />
            </data>
            """;
        var data = LevelDataXml.Read(xml, "levelData.xml");
        Assert.False(data.gameSettings.enableSFX);
        var theme = data.DataThemes[0];
        Assert.True(theme.finished);
        Assert.Equal(("t", "f"), (theme.title, theme.habourFlag));
        var harbour = theme.Harbours[0];
        Assert.Equal(("bay", "b"), (harbour.assets.name, harbour.boats.defaultBoat));
        Assert.Equal(2, harbour.Level.Count);
        var game = harbour.Level[0].games[0];
        Assert.Equal((3, "boat1", "I2", -2f), (game.task, game.boat.name, game.assets[0].name, game.assets[0].x));
    }

    [Fact]
    public void ExplicitNilListsReadAsEmpty()
    {
        // The nil marker stands for a null list in XML. It must give an empty list, so that loops
        // over Harbours need no null check.
        const string xml = """
            <data xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance">
              <themeCollection><theme><habourCollection xsi:nil="true" /></theme></themeCollection>
            </data>
            """;
        Assert.Empty(LevelDataXml.Read(xml, "levelData.xml").DataThemes[0].Harbours);
    }

    [Theory]
    [InlineData("", 1)]
    [InlineData("<data>\n<gameSettings>\n</data>", 3)]
    [InlineData("<data>\n  <gameSettings sessions=\"many\" />\n</data>", 2)]
    [InlineData("<data>\n<themeCollection>\n<theme status=\"x1\" />\n</themeCollection>\n</data>", 3)]
    [InlineData("<levels>\n</levels>", 1)]
    [InlineData("<data>\n<gameSettings tutorial=\"yes\" />\n</data>", 2)]
    public void MalformedFileFailsWithTheFileAndLine(string xml, int line)
    {
        // Read gets the text and a separate name, which has to appear in the message. Only the
        // start is compared, so the wording after the line number is free to change.
        var e = Assert.Throws<ContentException>(() => LevelDataXml.Read(xml, "levelDataAnna.xml"));
        Assert.StartsWith($"levelDataAnna.xml line {line}: ", e.Message);
    }
}
