namespace TarnoMath.Tests.Window;

/// <summary>Runs the real window under Xvfb and looks at what it drew.</summary>
public sealed class ScreenshotTests : IDisposable
{
    static readonly (byte, byte, byte) LogoBlue = (30, 58, 95);
    readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("tarno-window-");

    public void Dispose() => temp.Delete(true);

    Png Shoot(string scene, int frames, int width, int height)
    {
        Skip.If(DesktopProcess.XvfbRun == null, "xvfb-run is not installed, so no window can be opened");
        var file = Path.Combine(temp.FullName, scene + ".png");
        var data = Directory.CreateDirectory(Path.Combine(temp.FullName, "data")).FullName;
        var r = DesktopProcess.Run(
            new[] { "--scene", scene, "--screenshot", file, "--frames", frames.ToString(), "--size", $"{width}x{height}", "--data-dir", data },
            window: true, env: ArtEnvironment());
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stdout}\n{r.stderr}");
        Assert.True(File.Exists(file), "no screenshot was written");
        var png = Png.Read(file);
        Assert.Equal((width, height), (png.width, png.height));
        return png;
    }

    /// <summary>Uses the shipped logo art when the build has it, else a stand-in drawn here, outside the art folder.</summary>
    Dictionary<string, string> ArtEnvironment()
    {
        var shipped = Path.Combine(Path.GetDirectoryName(DesktopProcess.Dll)!, "assets", "art", "logo", "logo.svg");
        if (File.Exists(shipped)) return new();
        var art = Directory.CreateDirectory(Path.Combine(temp.FullName, "root", "assets", "art", "logo")).FullName;
        File.WriteAllText(Path.Combine(art, "logo.svg"),
            """<svg xmlns="http://www.w3.org/2000/svg" width="600" height="400"><rect x="40" y="60" width="520" height="280" rx="60" fill="#FFB627"/></svg>""");
        File.WriteAllText(Path.Combine(art, "blend.svg"),
            """<svg xmlns="http://www.w3.org/2000/svg" width="500" height="500"><circle cx="250" cy="250" r="250" fill="#FFFFFF"/></svg>""");
        return new() { ["TARNOMATH_ROOT"] = Path.Combine(temp.FullName, "root") };
    }

    /// <summary>Family, file and character ranges of fontconfig's answer to a pattern, or null without fontconfig.</summary>
    static (string family, string file, List<(int from, int to)> ranges)? FcMatch(string pattern)
    {
        try
        {
            var psi = new System.Diagnostics.ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { "-f", "%{family}\n%{file}\n%{charset}", pattern }) psi.ArgumentList.Add(a);
            using var p = System.Diagnostics.Process.Start(psi)!;
            var lines = p.StandardOutput.ReadToEnd().Split('\n');
            p.WaitForExit();
            var ranges = lines[2].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(r =>
            {
                var ends = r.Split('-');
                int a = Convert.ToInt32(ends[0], 16);
                return (a, ends.Length > 1 ? Convert.ToInt32(ends[1], 16) : a);
            }).ToList();
            return (lines[0], lines[1], ranges);
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }

    [SkippableFact]
    public void TextsAreSetInTheChildrensFontWhichHasEveryLetterOfTheShippedLanguages()
    {
        var match = FcMatch("Andika:bold");
        Skip.If(match == null, "fontconfig is not installed");
        var (family, file, ranges) = match.Value;
        Assert.True(family.Split(',').Contains("Andika"), $"fontconfig offers {family} for Andika: the package fonts-sil-andika is missing");
        var content = Path.Combine(AppContext.BaseDirectory, "content", "appContent");
        foreach (var name in new[] { "content.xml", "PsLanguages.xml", "ReviewLanguages.xml" })
        {
            var text = System.Xml.Linq.XDocument.Load(Path.Combine(content, name)).Root!.Value;
            var missing = text.Where(c => !char.IsControl(c) && !ranges.Any(r => r.from <= c && c <= r.to)).Distinct().ToList();
            Assert.True(missing.Count == 0, $"{name}: Andika has no glyph for {string.Join(" ", missing.Select(c => $"U+{(int)c:X4}"))}");
        }
        // and the window really draws with it
        Shoot("Logo", 5, 640, 360);
        var log = File.ReadAllText(Path.Combine(temp.FullName, "data", "log.txt"));
        Assert.Contains("font " + file, log);
    }

    [SkippableFact]
    public void TheLogoSceneShowsTheLogoOnItsBlue()
    {
        var png = Shoot("Logo", 30, 1280, 720);
        // the corners are the scene's blue, and the logo covers a good part of the middle
        foreach (var (x, y) in new[] { (2, 2), (1277, 2), (2, 717), (1277, 717) })
            Assert.Equal(1, png.Count(x, y, x + 1, y + 1, LogoBlue));
        int middle = 400 * 240;
        int blueInMiddle = png.Count(440, 240, 840, 480, LogoBlue);
        Assert.True(blueInMiddle < middle * 0.7, $"the middle is {blueInMiddle} of {middle} pixels background: no logo drawn");
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void TheThemeStripDrawsItsPageHeadlineButtonsAndWater(int width, int height)
    {
        var png = Shoot("Menus First", 120, width, height);
        var ink = ((byte)43, (byte)62, (byte)107);
        // the headline in capitals across the top, the numbers on the buttons in the middle
        Assert.True(png.Count(width / 4, 0, width * 3 / 4, height * 3 / 10, ink, 12) > 1500, "no headline");
        // (the children's font draws thinner strokes than a bold sans: four numbers in ink are some 600 to 1000 pixels)
        Assert.True(png.Count(width / 5, height / 3, width * 4 / 5, height * 3 / 4, ink, 12) > 400, "no level numbers");
        // the glow of the level to play next, and the water band along the bottom
        var gold = ((byte)255, (byte)204, (byte)64);
        Assert.True(png.Count(0, height / 3, width, height * 3 / 4, gold, 40) > 300, "no glowing next level");
        int blue = 0, seen = 0;
        for (int y = height * 4 / 5; y < height - 4; y += 4)
            for (int x = 0; x < width; x += 8, seen++)
                if (png[x, y] is var (r, _, b, _) && b > r + 30) blue++;
        Assert.True(blue > seen / 2, $"no water along the bottom: {blue} of {seen} samples blue");
    }

    // at 40 frames everything is drawn as it is; by 150 the still items are drawn from the pictures kept of them
    [SkippableTheory]
    [InlineData(40)]
    [InlineData(150)]
    public void TextImagesAndTrailsAreDrawn(int frames)
    {
        var png = Shoot("DrawingCheck", frames, 1280, 720);
        var ink = ((byte)41, (byte)51, (byte)92);
        // the three labels stand in the band between y 330 and 420 of the window
        Assert.True(png.Count(200, 330, 400, 420, ink, 10) > 500, "no left-aligned text");
        Assert.True(png.Count(450, 330, 830, 420, ink, 10) > 1500, "no centred two-line text");
        Assert.True(png.Count(800, 350, 1080, 400, ink, 10) > 300, "no right-aligned text");
        // a tagged run keeps its own colour
        Assert.True(png.Count(820, 350, 1080, 400, (23, 190, 187), 10) > 300, "the coloured run is missing");
        // the tinted image is darker than the plain one
        var plain = png[280, 145];
        var tinted = png[496, 145];
        Assert.True(tinted.g < plain.g - 40, $"tint not applied: plain {plain}, tinted {tinted}");
        // the still box the trail passes behind stands at the bottom middle (its 86 pixels about x 640, y 619), whole
        var front = ((byte)250, (byte)196, (byte)30);
        Assert.True(png.Count(597, 576, 683, 662, front, 40) > 4000, "the still box in front is not at its place");
        Assert.True(png.Count(0, 450, 590, 720, front, 40) + png.Count(690, 450, 1280, 720, front, 40) < 50, "the still box is drawn beside its place too");
    }
}
