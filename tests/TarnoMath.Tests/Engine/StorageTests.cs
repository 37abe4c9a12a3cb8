/*
 * Checks that files under Storage.DataFolder are confined to it, replaced whole and cleaned up,
 * and that the log, PlayerPrefs and RecordStore built on that folder cope with limits and damaged
 * files. DataFolder is static, so the constructor points it at a fresh temporary folder for each
 * test and Dispose removes that folder. Tests that need a second folder or an outside file place
 * it beside the first and delete it themselves. Directory listings leave out log.txt where only
 * data files matter.
 */
using TarnoMath.Engine;

namespace TarnoMath.Tests.Engine;

public sealed class StorageTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tarno-storage-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Setting DataFolder also creates the folder, which lets tests put files straight into it.
    /// </summary>
    public StorageTests() => Storage.DataFolder = dir;

    public void Dispose()
    {
        // A folder that is missing or still in use must not turn a finished test into a failure.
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

    /// <summary>
    /// A leading slash is dropped and the rest taken as relative to the folder, so "/panelMoved.fm"
    /// is accepted.
    /// </summary>
    [Theory]
    [InlineData("levelDataAnna.xml", "levelDataAnna.xml")]
    [InlineData("/panelMoved.fm", "panelMoved.fm")]
    [InlineData("sub/file.txt", "sub/file.txt")]
    public void PathOfKeepsPlainNamesInsideTheFolder(string name, string relative) =>
        Assert.Equal(Path.Combine(Storage.DataFolder, relative), Storage.PathOf(name));

    [Fact]
    public void WriteIfChangedLeavesAFileThatHoldsTheBytesAlready()
    {
        Assert.True(Storage.WriteBytesIfChanged("data.xml", "abc"u8.ToArray()));
        var path = Storage.PathOf("data.xml");
        // The write time is set far back, so a rewrite would show as a newer year even though the
        // bytes are equal.
        File.SetLastWriteTimeUtc(path, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Assert.False(Storage.WriteBytesIfChanged("data.xml", "abc"u8.ToArray()));
        Assert.Equal(2020, File.GetLastWriteTimeUtc(path).Year);
        // the same length with other bytes, and a longer file, are replaced
        Assert.True(Storage.WriteBytesIfChanged("data.xml", "abd"u8.ToArray()));
        Assert.True(Storage.WriteBytesIfChanged("data.xml", "abcd"u8.ToArray()));
        Assert.Equal("abcd", Storage.ReadText("data.xml"));
    }

    [Fact]
    public void WriteReplacesWholeAndAFailedWriteLeavesTheOldFile()
    {
        Storage.WriteText("data.xml", "old");
        Storage.WriteText("data.xml", "new");
        Assert.Equal("new", Storage.ReadText("data.xml"));
        // The callback fails after some bytes have gone out. The exception must reach the caller,
        // and those bytes must not reach data.xml.
        Assert.Throws<InvalidOperationException>(() => Storage.Write("data.xml", s =>
        {
            s.Write("half"u8);
            throw new InvalidOperationException("serialiser failed");
        }));
        Assert.Equal("new", Storage.ReadText("data.xml"));
        // Only data.xml may remain, so the failed write has also removed its temporary file.
        Assert.Equal(new[] { "data.xml" }, Directory.GetFiles(Storage.DataFolder).Select(Path.GetFileName).Where(n => n != "log.txt"));
    }

    [Fact]
    public void ASaveNeverWritesThroughALinkPlantedWhereItsTemporaryFileCouldBe()
    {
        var outside = dir + "-outside.txt";
        File.WriteAllText(outside, "someone else's");
        Storage.WriteText("data.xml", "old");
        // Plausible temporary names, each a link to the outside file. Opening one of them for
        // writing would change that file's text.
        foreach (var planted in new[] { "data.xml.tmp", ".data.xml.tmp", "data.xml.0000000000000000.tmp" })
            File.CreateSymbolicLink(Path.Combine(dir, planted), outside);
        try
        {
            Storage.WriteText("data.xml", "new");
            Assert.Equal("someone else's", File.ReadAllText(outside));
            // A null LinkTarget means data.xml is a regular file, so no planted link was moved
            // into its place.
            Assert.Null(new FileInfo(Path.Combine(dir, "data.xml")).LinkTarget);
            Assert.Equal("new", Storage.ReadText("data.xml"));
        }
        finally { File.Delete(outside); }
    }

    [Fact]
    public void WritersAtTheSameTimeEachLeaveAWholeFile()
    {
        // Each text is one letter repeated 20,000 times, so a file that is cut short or mixed from
        // two writers equals none of them.
        var texts = Enumerable.Range(0, 4).Select(w => new string((char)('a' + w), 20_000)).ToArray();
        var errors = new List<Exception>();
        var threads = texts.Select(text => new Thread(() =>
        {
            // An exception that escapes a thread would end the test process, so it is collected
            // under a lock and checked after the join.
            try { for (int i = 0; i < 40; i++) Storage.WriteText("data.xml", text); }
            catch (Exception e) { lock (errors) errors.Add(e); }
        })).ToList();
        threads.ForEach(t => t.Start());
        var seen = new HashSet<string>();
        while (threads.Any(t => t.IsAlive))
            if (Storage.Exists("data.xml")) seen.Add(Storage.ReadText("data.xml"));
        threads.ForEach(t => t.Join());
        Assert.Empty(errors);
        // One read after the join makes sure there is something to check even if the loop above
        // never caught the file.
        seen.Add(Storage.ReadText("data.xml"));
        Assert.All(seen, text => Assert.Contains(text, texts));
        Assert.Equal(new[] { "data.xml" }, Directory.GetFiles(dir).Select(Path.GetFileName).Where(n => n != "log.txt"));
    }

    [Fact]
    public void HoldingTheFolderClearsUnfinishedSavesAndKeepsOtherFiles()
    {
        // The first two names carry sixteen hex digits before ".tmp", the form that is cleared;
        // the other two merely end in ".tmp" and must survive.
        foreach (var name in new[] { "levelData.xml.0123456789abcdef.tmp", "prefs.json.fedcba9876543210.tmp", "notes.tmp", "levelData.xml.tmp" })
            File.WriteAllText(Path.Combine(dir, name), "x");
        try
        {
            Assert.True(Storage.Claim());
            Assert.Equal(new[] { "levelData.xml.tmp", "notes.tmp", Storage.LockName },
                Directory.GetFiles(dir).Select(Path.GetFileName).Where(n => n != "log.txt").Order(StringComparer.Ordinal));
            // the hold is a lock nobody else can take while this process has it
            Assert.Throws<IOException>(() => new FileStream(Path.Combine(dir, Storage.LockName), FileMode.Open, FileAccess.ReadWrite, FileShare.None));
        }
        finally { Storage.Release(); }
        // Opening succeeds once released, and FileMode.Open needs an existing file, so Release
        // gives up the lock but leaves its file.
        using (new FileStream(Path.Combine(dir, Storage.LockName), FileMode.Open, FileAccess.ReadWrite, FileShare.None)) { }
    }

    [Fact]
    public void TheLogStaysBelowItsLimitKeepsOneOldLogAndFollowsNoLink()
    {
        var outside = dir + "-outside.txt";
        File.WriteAllText(outside, "not the log");
        File.CreateSymbolicLink(Path.Combine(dir, Log.FileName), outside);
        // The limit is static and shared with other tests, so it is kept here and restored in the
        // finally block.
        long limit = Log.MaxFileBytes;
        Log.MaxFileBytes = 400;
        try
        {
            // Each message has 42 characters, so forty make at least 1,680, over four times the
            // limit, and force the log to roll over repeatedly.
            for (int i = 0; i < 40; i++)
            {
                Log.Write($"line {i:00} of the log, long enough to fill it");
                Assert.InRange(new FileInfo(Path.Combine(dir, Log.FileName)).Length, 1, 400);
            }
            Assert.Equal("not the log", File.ReadAllText(outside));
            Assert.Null(new FileInfo(Path.Combine(dir, Log.FileName)).LinkTarget);
            string old = File.ReadAllText(Path.Combine(dir, Log.OldFileName)), current = File.ReadAllText(Path.Combine(dir, Log.FileName));
            Assert.Contains("line 39", current);
            // the old log ends where the current one starts
            int first = int.Parse(current.Split("line ")[1][..2], System.Globalization.CultureInfo.InvariantCulture);
            // The number of the current log's first line, less one, must be in the old log, so no
            // line is lost between them. Both sides rely on two-digit numbers.
            Assert.Contains($"line {first - 1:00}", old);
            Assert.Equal(new[] { Log.OldFileName, Log.FileName }, Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            Log.MaxFileBytes = limit;
            File.Delete(outside);
        }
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
        // Quotes, angle brackets and a non-ASCII letter show that the stored text is escaped and
        // encoded correctly.
        PlayerPrefs.SetString("player", "Zoë \"the\" <great>");
        var other = dir + "-other";
        // Changing the folder drops the preferences held in memory, so returning to the first
        // folder has to read them from disk.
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
        // Going away and back forces the damaged file to be read; it must count as holding no keys
        // and not throw.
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
        // A missing file and an unreadable one both give null, so a caller has one case to handle.
        Assert.Null(RecordStore.Load<Saveload>("missing.data"));
        Storage.WriteText("broken.data", "{");
        Assert.Null(RecordStore.Load<Saveload>("broken.data"));
    }
}
