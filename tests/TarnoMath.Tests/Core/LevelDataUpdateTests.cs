/*
 * Checks how a player's tree is brought up to the shipped one by checkLevelDataUpdate. The method
 * changes the player's tree in place and returns whether it has to be saved. Trees are compared
 * through their written XML, which shows a change anywhere in them.
 */
using TarnoMath.Core;

namespace TarnoMath.Tests.Core;

public class LevelDataUpdateTests
{
    /// <summary>
    /// Tree(2, "shipped") gives the themes shipped0, open with status 1, and shipped1, closed with
    /// status 0. Their games have the tasks 1 and 2.
    /// </summary>
    static DataMain Tree(int themes, string tag)
    {
        var data = new DataMain();
        for (int i = 0; i < themes; i++)
        {
            var theme = new DataTheme { title = tag + i, status = i == 0 ? 1 : 0 };
            var harbour = new DataHarbour { colorTheme = tag + "_" + i };
            harbour.Level.Add(new LevelData { games = { new GameData { task = i + 1 } } });
            theme.Harbours.Add(harbour);
            data.DataThemes.Add(theme);
        }
        return data;
    }

    [Theory]
    [InlineData(3, 5, true, 5)]
    [InlineData(5, 5, false, 5)]
    [InlineData(6, 5, false, 6)]
    [InlineData(0, 2, true, 2)]
    public void MissingThemesAreAppendedAsShipped(int playerThemes, int shippedThemes, bool save, int after)
    {
        var player = Tree(playerThemes, "player");
        // Marks the player's levels, so that a theme overwritten by the shipped one would show up
        // as status 0.
        player.DataThemes.ForEach(t => t.Harbours[0].Level[0].status = 1);
        string before = LevelDataXml.Write(player);
        var shipped = Tree(shippedThemes, "shipped");

        Assert.Equal(save, LevelDataUpdate.checkLevelDataUpdate(player, shipped));
        Assert.Equal(after, player.DataThemes.Count);
        for (int i = 0; i < after; i++)
        {
            bool own = i < playerThemes;
            Assert.Equal((own ? "player" : "shipped") + i, player.DataThemes[i].title);
            Assert.Equal(own ? 1 : 0, player.DataThemes[i].Harbours[0].Level[0].status);
        }
        if (!save)
            Assert.Equal(before, LevelDataXml.Write(player));
    }

    [Fact]
    public void ThemesThePlayerHasAreNotMergedAndTheTreesShareNothing()
    {
        var player = Tree(1, "player");
        var shipped = Tree(2, "shipped");
        // A harbour the player lacks inside a theme the player has: a merge would raise the count
        // from one to two.
        shipped.DataThemes[0].Harbours.Add(new DataHarbour());
        string shippedBefore = LevelDataXml.Write(shipped);

        Assert.True(LevelDataUpdate.checkLevelDataUpdate(player, shipped));
        Assert.Single(player.DataThemes[0].Harbours);
        Assert.NotSame(shipped.DataThemes[1], player.DataThemes[1]);
        // An appended theme must be a copy, or progress made in it would also change the shipped
        // tree.
        player.DataThemes[1].status = 1;
        Assert.Equal(shippedBefore, LevelDataXml.Write(shipped));
    }
}
