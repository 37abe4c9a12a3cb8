using TarnoMath.Engine;

namespace TarnoMath.Tests.Engine;

public sealed class StorageTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tarno-storage-" + Guid.NewGuid().ToString("N"));

    public StorageTests() => Storage.DataFolder = dir;

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("a\\..\\..\\b")]
    public void PathOfRefusesNamesThatLeaveTheDataFolder(string name) =>
        Assert.Throws<ArgumentException>(() => Storage.PathOf(name));

    [Theory]
    [InlineData("levelDataAnna.xml", "levelDataAnna.xml")]
    [InlineData("/panelMoved.fm", "panelMoved.fm")]
    [InlineData("sub/file.txt", "sub/file.txt")]
    public void PathOfKeepsPlainNamesInsideTheFolder(string name, string relative) =>
        Assert.Equal(Path.Combine(Storage.DataFolder, relative), Storage.PathOf(name));

    [Fact]
    public void WriteReplacesWholeAndAFailedWriteLeavesTheOldFile()
    {
        Storage.WriteText("data.xml", "old");
        Storage.WriteText("data.xml", "new");
        Assert.Equal("new", Storage.ReadText("data.xml"));
        Assert.Throws<InvalidOperationException>(() => Storage.Write("data.xml", s =>
        {
            s.Write("half"u8);
            throw new InvalidOperationException("serialiser failed");
        }));
        Assert.Equal("new", Storage.ReadText("data.xml"));
        Assert.Equal(new[] { "data.xml" }, Directory.GetFiles(Storage.DataFolder).Select(Path.GetFileName).Where(n => n != "log.txt"));
    }

    [Fact]
    public void MoveAndDeleteWorkOnDataFiles()
    {
        Storage.WriteText("a.txt", "1");
        Storage.Move("a.txt", "b.txt");
        Assert.False(Storage.Exists("a.txt"));
        Assert.Equal("1", Storage.ReadText("b.txt"));
        Storage.Delete("b.txt");
        Storage.Delete("b.txt");   // deleting what is gone is fine
        Assert.False(Storage.Exists("b.txt"));
    }

    [Fact]
    public void PrefsSurviveAReload()
    {
        PlayerPrefs.SetString("player", "Zoë \"the\" <great>");
        var other = dir + "-other";
        Storage.DataFolder = other;
        Assert.False(PlayerPrefs.HasKey("player"));
        Storage.DataFolder = dir;
        Assert.Equal("Zoë \"the\" <great>", PlayerPrefs.GetString("player"));
        PlayerPrefs.DeleteKey("player");
        Assert.Equal("none", PlayerPrefs.GetString("player", "none"));
        Directory.Delete(other, true);
    }

    [Fact]
    public void DamagedPrefsStartEmpty()
    {
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{not json");
        Storage.DataFolder = dir + "-x";
        Storage.DataFolder = dir;
        Assert.Equal("", PlayerPrefs.GetString("player"));
        Directory.Delete(dir + "-x", true);
    }

    sealed class Saveload { public bool rated; public int stepsneeded; }

    [Fact]
    public void RecordsRoundTripAndAMissingOrBrokenFileGivesNone()
    {
        RecordStore.Save("PopUpData.data", new Saveload { rated = true, stepsneeded = 8 });
        var back = RecordStore.Load<Saveload>("PopUpData.data")!;
        Assert.True(back.rated);
        Assert.Equal(8, back.stepsneeded);
        Assert.Null(RecordStore.Load<Saveload>("missing.data"));
        Storage.WriteText("broken.data", "{");
        Assert.Null(RecordStore.Load<Saveload>("broken.data"));
    }
}
