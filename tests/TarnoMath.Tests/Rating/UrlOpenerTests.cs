/*
 * Checks how UrlOpener hands a link to an outside program: as a single argument, for store and
 * mail links, with a log line and a false result when no program can be started. The tests replace
 * the static UrlOpener.program and read the static Log.Recent, so the constructor empties the log
 * and Dispose puts the program back.
 */
using TarnoMath.Engine;
using TarnoMath.Rating;

namespace TarnoMath.Tests.Rating;

public class UrlOpenerTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test its own folder, since xUnit builds a new instance of the class for
    /// each test.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "tarno-opener-" + Guid.NewGuid().ToString("N"));
    readonly string savedProgram = UrlOpener.program;

    public UrlOpenerTests()
    {
        Directory.CreateDirectory(dir);
        Log.ClearRecent();
    }

    public void Dispose()
    {
        UrlOpener.program = savedProgram;
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void TheLinkReachesTheOpenerAsOneArgumentAndNoShellReadsIt()
    {
        // The opener below is a /bin/sh script that needs Unix file modes.
        if (OperatingSystem.IsWindows()) return;
        string record = Path.Combine(dir, "args.txt"), marker = Path.Combine(dir, "ran");
        string script = Path.Combine(dir, "opener.sh");
        // Writes the argument count and the first argument, one per line; a link split at its
        // spaces would give a count above 1.
        File.WriteAllText(script, "#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > \"" + record + "\"\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        UrlOpener.program = script;
        // A shell that read this text would run touch and so create the marker file.
        string url = "mailto:a@b.org?subject=x;touch " + marker + " $(touch " + marker + ")&body=";
        Assert.True(UrlOpener.Open(url));
        // the opener runs on its own: wait for its whole record, generously, as a loaded machine starts it late
        for (int i = 0; i < 1500 && !(File.Exists(record) && File.ReadAllText(record).Split('\n').Length >= 3); i++) Thread.Sleep(20);
        // Both printed lines end in a newline, so the split gives a third, empty part.
        Assert.Equal(new[] { "1", url, "" }, File.ReadAllText(record).Split('\n'));
        Assert.False(File.Exists(marker));
    }

    [Fact]
    public void AMissingOpenerIsLoggedAndThePromptStillCountsAsAnswered()
    {
        UrlOpener.program = Path.Combine(dir, "no-such-opener");
        Assert.False(UrlOpener.Open("market://details?id=org.tarnomath.game"));
        Assert.Contains(Log.Recent, l => l.Contains("no program opens links"));

        using var f = new PopUpFixture();
        Application.openUrl = url => UrlOpener.Open(url);
        f.popup.openAppStore();
        Assert.True(f.popup.isRated);
        Assert.Contains(Log.Recent, l => l.Contains("no program opens links"));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    [InlineData("mailto:a@b.org\n--x")]
    public void OnlyStoreAndMailLinksAreHandedOn(string url)
    {
        UrlOpener.program = Path.Combine(dir, "no-such-opener");
        Assert.False(UrlOpener.Open(url));
        Assert.Contains(Log.Recent, l => l.StartsWith("link not opened"));
    }
}
