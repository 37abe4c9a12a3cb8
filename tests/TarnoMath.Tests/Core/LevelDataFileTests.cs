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
        Assert.Throws<ArgumentException>(() => LevelDataFile.FileName(player));
        Assert.Throws<ArgumentException>(() => LevelDataFile.PathFor("/tmp/data", player));
    }

    [Fact]
    public void PathStaysInTheDataFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tm-data");
        Assert.Equal(Path.Combine(folder, "levelDataAnna.xml"), LevelDataFile.PathFor(folder + Path.DirectorySeparatorChar, "Anna"));
        Assert.Equal(Path.Combine(folder, "levelData.xml"), LevelDataFile.PathFor(folder, ""));
    }
}
