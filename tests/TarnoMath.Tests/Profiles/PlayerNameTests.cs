/*
 * Tests the rule for player names at two levels. PlayerNameRuleTests hands single names straight
 * to PlayerName, while HostileNameTests types hostile text into the real selection scene through
 * PlayerSelectionHarness. The scene test leaves open whether a typed name is kept: it asks that
 * whatever reached the list passes the rule and that the folder above the data folder holds the
 * same entries as before. xUnit creates a new class instance per case, so each typed name gets its
 * own harness and folder.
 */
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Profiles;

namespace TarnoMath.Tests.Profiles;

public class PlayerNameRuleTests
{
    /// <summary>
    /// The last two rows pin the length limit: 24 letters pass, 25 are too long. Spaces around a
    /// name are accepted, but a name of nothing except spaces counts as empty.
    /// </summary>
    [Theory]
    [InlineData("Anna", PlayerNameProblem.None)]
    [InlineData("  Jean-Luc O'Neil_2 ", PlayerNameProblem.None)]
    [InlineData("Ærøskøbing Şükrü Ёлка", PlayerNameProblem.None)]
    [InlineData("", PlayerNameProblem.Empty)]
    [InlineData("    ", PlayerNameProblem.Empty)]
    [InlineData("../x", PlayerNameProblem.BadCharacter)]
    [InlineData("..", PlayerNameProblem.BadCharacter)]
    [InlineData("a/b", PlayerNameProblem.BadCharacter)]
    [InlineData("a\\b", PlayerNameProblem.BadCharacter)]
    [InlineData("C:x", PlayerNameProblem.BadCharacter)]
    [InlineData("tab\there", PlayerNameProblem.BadCharacter)]
    [InlineData("nul\0", PlayerNameProblem.BadCharacter)]
    [InlineData("😀", PlayerNameProblem.BadCharacter)]
    [InlineData("abcdefghijklmnopqrstuvwx", PlayerNameProblem.None)]
    [InlineData("abcdefghijklmnopqrstuvwxy", PlayerNameProblem.TooLong)]
    public void TheNameRule(string name, PlayerNameProblem expected) => Assert.Equal(expected, PlayerName.Check(name));

    [Fact]
    public void AccentsTypedAsMarksAreJoinedToTheirLetters()
    {
        // The input is a plain e followed by the combining mark U+0308. Assert.Equal compares
        // strings character by character, so this passes only once both are joined into one
        // letter.
        Assert.Equal("Zoë", PlayerName.Normalize("Zoe\u0308"));
        Assert.Equal(PlayerNameProblem.None, PlayerName.Check("Zoe\u0308"));
        Assert.True(PlayerName.Same("ZOË", "zoe\u0308"));
    }
}

public sealed class HostileNameTests : IDisposable
{
    readonly PlayerSelectionHarness h = new();
    public void Dispose() => h.Dispose();

    [Theory]
    [InlineData("../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("a\\..\\b")]
    [InlineData("bell\u0007\u001b[2J")]
    [InlineData("😀😀")]
    [InlineData("x")] // 300 of them: see below
    public void HostileNamesAreRefusedAndNothingIsWrittenOutsideTheDataFolder(string typed)
    {
        if (typed == "x") typed = new string('x', 300);
        // This is the harness's own root folder, so other programs writing to the temp folder
        // can't disturb the comparison. The entries are sorted because the file system promises no
        // order.
        var parent = Directory.GetParent(h.dataFolder)!.FullName;
        var before = Directory.GetFileSystemEntries(parent).OrderBy(e => e).ToList();
        h.Start();
        h.Type(typed);
        h.Press(Key.Enter);
        h.Run(0.6f);
        // whatever was kept of it follows the rule
        Assert.All(h.list.playerNames, n => Assert.True(PlayerName.IsValid(n), n));
        Assert.All(h.list.playerNames, n => Assert.DoesNotContain("..", n));
        Assert.True(h.panel.inputField!.text.Length <= PlayerName.MaxLength);
        if (h.list.playerNames.Count > 0)
        {
            // Playing with a name that was kept lets the code behind the Play button run with it
            // before the folders are compared.
            h.TapRow(0);
            h.Tap(h.Button("PlayButton"), 0.5f);
        }
        Assert.Equal(before, Directory.GetFileSystemEntries(parent).OrderBy(e => e).ToList());
        // The search includes subfolders, so a file placed in a folder below the data folder fails
        // here too.
        Assert.All(Directory.GetFiles(h.dataFolder, "*", SearchOption.AllDirectories),
            f => Assert.Equal(h.dataFolder, Path.GetDirectoryName(f)));
    }
}
