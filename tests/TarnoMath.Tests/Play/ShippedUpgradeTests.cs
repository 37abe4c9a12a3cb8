using TarnoMath.Core;

namespace TarnoMath.Tests.Play;

/// <summary>A player file written by the earlier release, with its two visible themes, meets today's shipped data.</summary>
public class ShippedUpgradeTests
{
    static readonly string earlierFile = Path.Combine(AppContext.BaseDirectory, "Core", "Fixtures", "landedPlayerFile.xml");

    [Fact]
    public void AnEarlierPlayerFileKeepsItsProgressAndGainsTheNewTheme()
    {
        string earlierText = File.ReadAllText(earlierFile);
        var earlier = LevelDataXml.Read(earlierText, earlierFile);
        var shipped = LevelDataXml.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "appContent", "levelData.xml")), "levelData.xml");
        Assert.Equal(3, earlier.DataThemes.Count);
        Assert.Equal(1, earlier.DataThemes[1].Harbours[0].Level[0].status);

        using var h = new PlayHarness();
        File.WriteAllText(h.PlayerFile, earlierText);
        h.Start();

        var saved = LevelDataXml.Read(File.ReadAllText(h.PlayerFile), h.PlayerFile);
        foreach (var data in new[] { h.manager.dataMain, saved })
        {
            Assert.Equal(shipped.DataThemes.Count, data.DataThemes.Count);
            // the themes the player had are theirs, progress and all; the start only opens every one of them
            for (int t = 0; t < earlier.DataThemes.Count; t++)
            {
                earlier.DataThemes[t].status = 1;
                Assert.Equal(LevelDataXml.Write(Only(earlier, t)), LevelDataXml.Write(Only(data, t)));
            }
            // the new theme comes as shipped, closed until its opening point
            var added = data.DataThemes[^1];
            Assert.Equal(LevelDataXml.Write(Only(shipped, shipped.DataThemes.Count - 1)), LevelDataXml.Write(Only(data, data.DataThemes.Count - 1)));
            Assert.Equal(0, added.status);
        }
    }

    static DataMain Only(DataMain data, int theme)
    {
        var one = new DataMain();
        one.DataThemes.Add(data.DataThemes[theme]);
        return one;
    }
}
