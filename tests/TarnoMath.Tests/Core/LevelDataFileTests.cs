/*
 * Checks how a player's name becomes the name and path of a progress file, and which names are
 * refused. FileName puts the name between "levelData" and ".xml", PathFor sets the result in a
 * folder, and IsUsable tells beforehand whether a name will do.
 */
using TarnoMath.Core;

namespace TarnoMath.Tests.Core;

public class LevelDataFileTests
{
    [Theory]
    [InlineData("", "levelData.xml")]
    [InlineData(null, "levelData.xml")]
    [InlineData("Anna", "levelDataAnna.xml")]
    [InlineData("Jörg 2", "levelDataJörg 2.xml")]
    [InlineData("a.b", "levelDataa.b.xml")]
    public void FileNameJoinsThePlayer(string? player, string file) =>
        Assert.Equal(file, LevelDataFile.FileName(player));

    [Theory]
    [InlineData("../x")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/etc/passwd")]
    [InlineData("C:x")]
    [InlineData("a\0b")]
    [InlineData("a\nb")]
    [InlineData("x?")]
    public void PlayerThatCouldLeaveTheFolderIsRefused(string player)
    {
        // Throws accepts exactly ArgumentException, not a derived type. PathFor must refuse the
        // name as well, so that no caller gets a path that FileName would have rejected.
        Assert.Throws<ArgumentException>(() => LevelDataFile.FileName(player));
        Assert.Throws<ArgumentException>(() => LevelDataFile.PathFor("/tmp/data", player));
    }

    [Theory]
    [InlineData(LevelDataFile.MaxPlayerLength, true)]
    [InlineData(LevelDataFile.MaxPlayerLength + 1, false)]
    [InlineData(250, false)]
    public void NamesAreLimitedSoEveryFileMadeFromThemFits(int length, bool usable)
    {
        string name = new('語', length);
        Assert.Equal(usable, LevelDataFile.IsUsable(name));
        // half a surrogate pair has no form on disk (built here: test data would turn it into a replacement character)
        Assert.False(LevelDataFile.IsUsable(name[..^1] + (char)0xD800));
        // 語 takes three bytes in UTF-8, so the file name has 13 + 3 × length bytes, and the suffix
        // reserve must still fit within 255.
        if (usable)
            Assert.True(System.Text.Encoding.UTF8.GetByteCount(LevelDataFile.FileName(name)) + LevelDataFile.SuffixReserve <= 255);
    }

    [Fact]
    public void PathStaysInTheDataFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tm-data");
        Assert.Equal(Path.Combine(folder, "levelDataAnna.xml"), LevelDataFile.PathFor(folder + Path.DirectorySeparatorChar, "Anna"));
        Assert.Equal(Path.Combine(folder, "levelData.xml"), LevelDataFile.PathFor(folder, ""));
    }
}
