/*
 * Guards the content that ships with the game: level data, labels, colours and box shapes. The
 * tests read the files from the content folder beside the test program and check rules that a
 * content editor could break without any compile error, such as solvable tasks, readable colours
 * and complete translations. Shapes and CanBuild work together to decide whether a task can be
 * solved. Tests that look up colours or labels swap the static Utils.documents for their own and
 * put the old value back in a finally block.
 */
using System.Xml;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Core;

/// <summary>Checks the documents shipped in content/ as the game will read them.</summary>
public class ShippedContentTests
{
    static readonly string contentDir = Path.Combine(AppContext.BaseDirectory, "content");
    static string Text(string file) => File.ReadAllText(Path.Combine(contentDir, file));

    static readonly string[] languages = { "en", "de", "fr", "es", "it", "pt", "nl", "da", "sv", "xu", "ru", "tr" };
    /// <summary>
    /// These label ids are kept by hand. An id that the code starts to look up is checked in all
    /// languages only after it is added here.
    /// </summary>
    static readonly string[] codeLabels =
    {
        "preferences", "sfx", "music", "levelReset", "tutorialHead2", "tutorialHead3", "tutorialHead5",
        "Nice", "Beautiful", "lockText1", "lockText2", "lockText3", "lockText4", "resultTitle",
    };
    /// <summary>
    /// An attribute missing from a theme would not fail at run time, since Utils.getColor answers
    /// white, so the names are listed here and checked one by one.
    /// </summary>
    static readonly string[] colourAttributes =
    {
        "bgColor", "textColor", "buttonColor", "bgAssetColor", "skyColor", "errorSkyColor", "errorAssetColor",
        "correctSkyColor", "correctAssetColor", "presentColor",
    };
    /// <summary>
    /// Kept in lower case because the level's value is lowered before the comparison.
    /// </summary>
    static readonly string[] animals = { "seagull", "parrot", "dog", "monkey", "goat", "airplane" };

    /// <summary>
    /// Each call parses the file anew, so a test gets a tree of its own.
    /// </summary>
    static DataMain Levels() => LevelDataXml.Read(Text("appContent/levelData.xml"), "levelData.xml");

    static XmlDocument Doc(string file)
    {
        var doc = new XmlDocument();
        doc.LoadXml(Text(file));
        return doc;
    }

    /// <summary>Template name → (box count, can it be cut), from the shape list.</summary>
    static Dictionary<string, (int count, bool atomic)> Shapes()
    {
        // The flag in the stored pair is true for a shape that can only be used whole, which is
        // how CanBuild reads it.
        var shapes = new Dictionary<string, (int, bool)>();
        string? name = null;
        int count = 0;
        bool atomic = false;
        // The appended empty line closes the last shape even when the file ends without a line
        // break; a shape is stored only when a line that is not indented follows it.
        foreach (var line in Text("boxShapes.txt").Split('\n').Append(""))
        {
            if (name != null && line.StartsWith("  ", StringComparison.Ordinal))
            {
                // Every character except a dot counts as one box, so a row "  XX.X" adds 3. Trim
                // also removes a carriage return, which would otherwise be counted.
                count += line.Trim().Count(c => c != '.');
                // One U or star in any row makes the whole shape uncuttable.
                atomic |= line.Contains('U') || line.Contains('*');
                continue;
            }
            // The count stored is the one added up from the rows; the number in the heading only
            // helps to recognise the heading.
            if (name != null) shapes[name] = (count, atomic);
            name = null;
            // A heading has exactly two spaces between name and bracket. Other lines leave name
            // null, so indented text below them is skipped.
            var m = System.Text.RegularExpressions.Regex.Match(line, @"^([A-Z0-9]+)  \((\d+) box");
            if (m.Success)
            {
                name = m.Groups[1].Value;
                count = 0;
                atomic = false;
            }
        }
        return shapes;
    }

    [Fact]
    public void ShippedFilesCarryNoAmpersandAndStartWithTheirRoot()
    {
        foreach (var file in new[] { "appContent/levelData.xml", "appContent/content.xml", "appContent/colors.xml" })
            Assert.DoesNotContain("&", Text(file));
        foreach (var file in new[] { "appContent/content.xml", "appContent/colors.xml" })
        {
            var doc = Doc(file);
            // XmlDocument counts an XML declaration or a leading comment as a child node, so
            // either one would make FirstChild differ from the root.
            Assert.Same(doc.DocumentElement, doc.FirstChild);
        }
    }

    /// <summary>
    /// Reading and writing again must give the identical text. A hand edit that changes only
    /// spacing or attribute order therefore fails here too.
    /// </summary>
    [Fact]
    public void LevelDataIsInTheWrittenFormat() =>
        Assert.Equal(Text("appContent/levelData.xml"), LevelDataXml.Write(Levels()));

    [Fact]
    public void AHiddenFirstThemeThenThreeThemesOfThreeHarboursOfTenLevelsToFiveTenAndTwenty()
    {
        var data = Levels();
        Assert.Equal(4, data.DataThemes.Count);
        Assert.All(data.DataThemes[0].Harbours, h => Assert.NotEmpty(h.Level));
        // The highest task for each theme, by index; the hidden theme at index 0 shares the limit
        // 5 with the first visible one.
        int[] highest = { 5, 5, 10, 20 };
        for (int t = 0; t < data.DataThemes.Count; t++)
        {
            var theme = data.DataThemes[t];
            Assert.Equal(3, theme.Harbours.Count);
            Assert.False(string.IsNullOrEmpty(theme.title));
            foreach (var harbour in theme.Harbours)
            {
                // The hidden theme is exempt from the ten levels and from the growth from one boat
                // to five; its harbours only need to have some level.
                if (t > 0) Assert.Equal(10, harbour.Level.Count);
                Assert.False(string.IsNullOrEmpty(harbour.assets.name));
                Assert.False(string.IsNullOrEmpty(harbour.boats.defaultBoat));
                Assert.False(string.IsNullOrEmpty(harbour.boats.activeBoat));
                for (int l = 0; l < harbour.Level.Count; l++)
                {
                    var level = harbour.Level[l];
                    Assert.InRange(level.games.Count, 1, 5);
                    Assert.All(level.games, g => Assert.InRange(g.task, 1, highest[t]));
                    // The animation is optional, but a name that is given must be in the list.
                    if (level.anim != null) Assert.Contains(level.anim.ToLowerInvariant(), animals);
                }
                // a harbour grows from one boat to five
                if (t > 0) Assert.Equal((1, 5), (harbour.Level[0].games.Count, harbour.Level[^1].games.Count));
            }
        }
        // every visible harbour has its own flag and world
        var visible = data.DataThemes.Skip(1).SelectMany(t => t.Harbours).ToList();
        // Only the part before the underscore must differ: "sun_1" and "sun_2" would count as the
        // same flag. Three themes of three harbours need nine different ones.
        Assert.Equal(visible.Count, visible.Select(h => h.colorTheme!.Split('_')[0]).Distinct().Count());
        Assert.Equal(visible.Count, visible.Select(h => h.assets.name).Distinct().Count());
    }

    [Fact]
    public void EveryPresentIsAShapeNoFieldShowedBefore()
    {
        var seen = new HashSet<string>();
        // Levels are visited in file order, with the hidden theme first, so a shape used there can
        // no longer be a present later.
        foreach (var level in Levels().DataThemes.SelectMany(t => t.Harbours).SelectMany(h => h.Level))
        {
            var here = level.games.SelectMany(g => g.assets).Select(a => a.name!).ToHashSet();
            if (level.newBox != null)
            {
                Assert.DoesNotContain(level.newBox, seen);
                Assert.Contains(level.newBox, here);
            }
            // The shapes of this level are added only after the check, since a present has to
            // stand on its own field.
            seen.UnionWith(here);
        }
    }

    [Fact]
    public void EveryRemainderCanBeBuiltFromTheGroupsOnTheField()
    {
        var shapes = Shapes();
        foreach (var level in Levels().DataThemes.SelectMany(t => t.Harbours).SelectMany(h => h.Level))
        {
            if (level.newBox != null) Assert.Contains(level.newBox, shapes.Keys);
            foreach (var game in level.games)
            {
                Assert.Matches("^boat[123]$", game.boat.name);
                int preload = 0;
                // A boat counts as pre-loaded only if it has both a positive value and a name
                // other than "0".
                if (game.boat.chargeValue > 0 && game.boat.chargeName != "0")
                {
                    // Shape names are stored in capitals, so the charge name is raised first. The
                    // group names below are looked up as written and must already be in capitals.
                    var charge = shapes[game.boat.chargeName!.ToUpperInvariant()];
                    Assert.Equal(charge.count, game.boat.chargeValue);
                    preload = game.boat.chargeValue;
                }
                // What the child still has to load: a task of 10 with 4 on board leaves 6. Zero or
                // less would mean there is nothing to do.
                int remainder = game.task - preload;
                Assert.True(remainder > 0, $"task {game.task} is filled by its pre-load");

                var groups = game.assets.Select(a =>
                {
                    Assert.True(shapes.ContainsKey(a.name!), $"unknown box group {a.name}");
                    var s = shapes[a.name!];
                    // Type "u" makes a group uncuttable even if its drawing could be cut.
                    return (s.count, atomic: s.atomic || a.type == "u");
                }).ToList();
                Assert.True(groups.Sum(g => g.count) >= remainder);
                Assert.True(CanBuild(remainder, groups), $"task {game.task} − {preload} cannot be built from {string.Join(", ", game.assets.Select(a => a.name + a.type))}");
            }
        }
    }

    /// <summary>Whole uncuttable groups plus any part of the cuttable ones.</summary>
    static bool CanBuild(int remainder, List<(int count, bool atomic)> groups)
    {
        int cuttable = groups.Where(g => !g.atomic).Sum(g => g.count);
        // Collects every total that whole uncuttable groups can reach, starting with 0 for using
        // none of them.
        var sums = new HashSet<int> { 0 };
        // The inner loop walks a copy of the sums. Without it the set would change while being
        // enumerated, and the same group could be added twice.
        foreach (var g in groups.Where(g => g.atomic))
            foreach (var s in sums.ToList())
                sums.Add(s + g.count);
        // Cuttable boxes fill the gap. For remainder 5, an uncuttable 4 and a cuttable 2, the sum
        // 4 leaves 1, which fits into 2.
        return sums.Any(s => s <= remainder && remainder - s <= cuttable);
    }

    /// <summary>
    /// In the second row, uncuttable 4 and 2 reach only 0, 2, 4 and 6, so 5 is impossible. In the
    /// last row, 8 boxes are too few for 9.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 3, 4 }, new[] { false, false }, true)]
    [InlineData(5, new[] { 4, 2 }, new[] { true, true }, false)]
    [InlineData(5, new[] { 4, 2 }, new[] { true, false }, true)]
    [InlineData(9, new[] { 4, 4 }, new[] { false, false }, false)]
    public void RemainderCheckItself(int remainder, int[] counts, bool[] atomic, bool expected) =>
        Assert.Equal(expected, CanBuild(remainder, counts.Zip(atomic).ToList()));

    [Fact]
    public void EveryColourThemeHasEveryColourAndReadableLevelNumbers()
    {
        var saved = Utils.documents;
        try
        {
            Utils.documents = new ContentDocuments { colorThemes = Doc("appContent/colors.xml") };
            var data = Levels();
            // Kept as a list with repeats, so two visible harbours that share one colour theme are
            // caught by the page colour check.
            var themes = data.DataThemes.SelectMany(t => t.Harbours).Select(h => h.colorTheme!).ToList();
            // the hidden first theme is never shown: only the pages a child sees must differ
            var shown = data.DataThemes.Skip(1).SelectMany(t => t.Harbours).Select(h => h.colorTheme!).ToHashSet();
            var pages = new HashSet<Color32>();
            foreach (var id in themes)
            {
                var node = Utils.documents.colorThemes!.DocumentElement!.SelectSingleNode($"colors/theme[@id=\"{id}\"]") as XmlElement;
                Assert.NotNull(node);
                foreach (var attribute in colourAttributes)
                    Assert.True(node.HasAttribute(attribute) && Utils.TryHexToColor(node.GetAttribute(attribute), out _), $"{id} {attribute}");
                // 4.5 is the usual minimum contrast for normal text in the web accessibility
                // guidelines.
                Assert.True(Contrast(Utils.getColor(id, "textColor"), Utils.getColor(id, "buttonColor")) >= 4.5, id);
                Assert.True(Contrast(Utils.getColor(id, "textColor"), Utils.getColor(id, "bgColor")) >= 4.5, id);
                // The sky colour is a signal to the child, so the wrong and the right answer must
                // each change it.
                Assert.NotEqual(Utils.getColor(id, "skyColor"), Utils.getColor(id, "errorSkyColor"));
                Assert.NotEqual(Utils.getColor(id, "skyColor"), Utils.getColor(id, "correctSkyColor"));
                if (shown.Contains(id))
                    Assert.True(pages.Add(Utils.getColor(id, "bgColor")), $"{id} repeats another harbour's page colour");
            }
        }
        finally { Utils.documents = saved; }
    }

    /// <summary>
    /// Contrast ratio of two colours by relative luminance. The order of the arguments does not
    /// matter: black and white give 1.05 / 0.05 = 21, equal colours give 1.
    /// </summary>
    static double Contrast(Color32 a, Color32 b)
    {
        static double L(Color32 c)
        {
            // Turns a byte into linear light; very dark values use the straight part of the sRGB
            // curve.
            static double ch(byte v) { double s = v / 255.0; return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4); }
            return 0.2126 * ch(c.r) + 0.7152 * ch(c.g) + 0.0722 * ch(c.b);
        }
        double x = L(a), y = L(b);
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }

    [Fact]
    public void EveryLabelTheCodeUsesExistsInEveryLanguage()
    {
        var saved = Utils.documents;
        try
        {
            Utils.documents = new ContentDocuments { contentData = Doc("appContent/content.xml") };
            // A theme's title is a label id, not the text itself, so it needs a translation as
            // well.
            var titles = Levels().DataThemes.Select(t => t.title!);
            foreach (var lan in languages)
            {
                Utils.documents.lan = lan;
                Utils.documents.validateLanguage();
                // validateLanguage replaces a language that has no section by "en", so an
                // unchanged code proves that the section exists.
                Assert.Equal(lan, Utils.documents.lan);
                foreach (var id in codeLabels.Concat(titles))
                    Assert.False(string.IsNullOrWhiteSpace(Utils.getLocatedLabel(id)), $"{lan} {id}");
                // The hash is cut off first because the colour reader refuses it.
                for (int i = 1; i <= 4; i++)
                    Assert.True(Utils.TryHexToColor(Utils.getLocatedLabelNode("lockText" + i)!.GetAttribute("color").TrimStart('#'), out _), $"{lan} lockText{i}");
                // The result title holds its variants as child elements, and each language needs
                // at least three that are not blank.
                var variants = Utils.getLocatedLabelNode("resultTitle")!.ChildNodes.OfType<XmlElement>().ToList();
                Assert.True(variants.Count >= 3, lan);
                Assert.All(variants, v => Assert.False(string.IsNullOrWhiteSpace(v.InnerText)));
            }
        }
        finally { Utils.documents = saved; }
    }

    [Fact]
    public void NorwegianDeviceFindsItsSection()
    {
        // Works on a ContentDocuments object of its own and leaves the static one alone, so
        // nothing has to be restored.
        var docs = new ContentDocuments { contentData = Doc("appContent/content.xml"), lan = LanguageConverter.convertLan("Norwegian") };
        docs.validateLanguage();
        Assert.Equal("xu", docs.lan);
    }
}
