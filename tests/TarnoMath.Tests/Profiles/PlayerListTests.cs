/*
 * Checks that the rows on screen, the stored list and the progress files stay in step while
 * players are added, renamed, deleted or recovered. A test fills the data folder first, since
 * Start reads it, then works the buttons and compares the places a name appears in. A row, its
 * delete button and its rename button share one index, so a deletion has to renumber them
 * together. The waits after taps let slides end before the next input.
 */
using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Profiles;

namespace TarnoMath.Tests.Profiles;

public sealed class PlayerListTests : IDisposable
{
    readonly PlayerSelectionHarness h = new();
    public void Dispose() => h.Dispose();

    [Fact]
    public void FirstStartWithoutFilesOpensTheNameEntryWithNothingSelected()
    {
        h.Start();
        Assert.Empty(h.list.playerNames);
        Assert.True(h.panel.isOpen);
        Assert.True(h.panel.inputField!.isFocused);
        Assert.Empty(h.Selected);
        Assert.True(h.list.editButton!.isDisabled);
        Assert.True(h.list.playButtonInfo!.playButton!.isDisabled);
        // Opening the screen alone writes no list; that waits until there is a player.
        Assert.False(File.Exists(h.PathOf(PlayerListFile.FileName)));
    }

    [Fact]
    public void TheSinglePlayerProgressBecomesSavedGame01()
    {
        // Progress without a player's name and without a list is taken over: its file gets the new
        // player's name put before the extension, with the content unchanged.
        File.WriteAllText(h.PathOf("levelData.xml"), "old progress");
        h.Start();
        Assert.Equal(new[] { "Saved Game 01" }, h.list.playerNames);
        Assert.False(File.Exists(h.PathOf("levelData.xml")));
        Assert.Equal("old progress", File.ReadAllText(h.PathOf("levelDataSaved Game 01.xml")));
        Assert.Equal(new[] { "Saved Game 01" }, h.StoredPlayers());
        Assert.False(h.panel.isOpen);
    }

    [Fact]
    public void TypedNamesAreAddedOnceAndKeptInTheListFile()
    {
        h.Start();
        h.AddPlayer("Anna");
        // The spaces around the name are trimmed before it reaches the rows, the labels and the
        // file.
        h.AddPlayer("  Ben ");
        Assert.Equal(new[] { "Anna", "Ben" }, h.list.playerNames);
        Assert.Equal(new[] { "Anna", "Ben" }, h.Labels);
        Assert.Equal(new[] { "Anna", "Ben" }, h.StoredPlayers());
        Assert.False(h.list.editButton!.isDisabled);
        // the second row sits one row height and one gap below the first
        float step = h.list.buttonHeightInUnits + h.list.buttonSpacingInUnits;
        // Y grows upwards, so the upper row minus the lower one gives a positive step.
        Assert.Equal(step, h.list.buttons[0].transform.position.Y - h.list.buttons[1].transform.position.Y, 3);
    }

    /// <summary>
    /// Names are compared without regard to case, so anna clashes with Anna, and a name of spaces
    /// only counts as empty.
    /// </summary>
    [Theory]
    [InlineData("Anna", NameRefusal.Taken)]
    [InlineData("anna", NameRefusal.Taken)]
    [InlineData("   ", NameRefusal.Empty)]
    [InlineData("", NameRefusal.Empty)]
    public void ARefusedNameKeepsThePanelOpenAndSaysWhy(string typed, NameRefusal why)
    {
        h.Start();
        h.AddPlayer("Anna");
        h.Tap(h.Button("AddPlayerButton"), 0.6f);
        h.Type(typed);
        h.Press(Key.Enter);
        // Short enough to catch the entry in the middle of its shake; half a second later it must
        // be back at exactly 0.
        h.Run(0.1f);
        Assert.True(h.panel.isOpen);
        Assert.Equal(why, h.panel.lastRefusal);
        Assert.True(h.panel.refusalIcon!.gameObject.activeInHierarchy);
        // the entry shakes, and comes back to rest
        Assert.NotEqual(0f, h.panel.entry!.transform.localPosition.X);
        // The refusal icon shows for both reasons, this picture only for a taken name.
        Assert.Equal(why == NameRefusal.Taken, h.panel.takenPicture!.gameObject.activeInHierarchy);
        h.Run(0.5f);
        Assert.Equal(0f, h.panel.entry.transform.localPosition.X);
        Assert.Equal(new[] { "Anna" }, h.list.playerNames);
    }

    [Fact]
    public void RenameMovesTheProgressFileAndRefusesATakenOrEmptyName()
    {
        h.WritePlayers("Anna", "Ben");
        h.WriteProgress("Anna", "anna's progress");
        h.Start();
        // The rename buttons are used in edit mode, so it has to be on before Rename is called.
        h.Tap(h.Button("EditButton"), 0.5f);
        Rename(0, "Ann");
        Assert.Equal(new[] { "Ann", "Ben" }, h.list.playerNames);
        Assert.Equal("anna's progress", File.ReadAllText(h.PathOf("levelDataAnn.xml")));
        Assert.False(File.Exists(h.PathOf("levelDataAnna.xml")));
        Assert.Equal(new[] { "Ann", "Ben" }, h.StoredPlayers());

        // A refusal leaves the panel open over the list, so it is closed by its home button before
        // the next turn can tap the row again.
        foreach (var refused in new[] { "Ben", "" })
        {
            Rename(0, refused);
            Assert.True(h.panel.isOpen);
            h.Tap(h.world.Find("PlayerSelection/InputField/IF_HomeButton")!, 0.6f);
            Assert.False(h.panel.isOpen);
        }
        Assert.Equal(new[] { "Ann", "Ben" }, h.list.playerNames);
        Assert.True(File.Exists(h.PathOf("levelDataAnn.xml")));
    }

    /// <summary>
    /// Expects edit mode on and the panel closed. It does not check the outcome, so it serves for
    /// accepted and refused names alike.
    /// </summary>
    void Rename(int row, string name)
    {
        h.Tap(h.list.changeNameButtons[row].gameObject, 0.6f);
        Assert.True(h.panel.isOpen);
        // The same panel serves adding and renaming; this flag tells which of the two the
        // confirmed name is for.
        Assert.True(h.panel.changePLayerName);
        // the field starts with the current name; clear it
        for (int i = 0; i < 30; i++) h.panel.inputField!.Backspace();
        h.Type(name);
        h.Press(Key.Enter);
        h.Run(0.6f);
    }

    [Fact]
    public void DeletingTheSecondOfThreeMovesTheThirdUpAndItsRenameFollows()
    {
        h.WritePlayers("Anna", "Ben", "Clara");
        h.WriteProgress("Ben");
        h.Start();
        // Measured before the deletion, because Clara has to end up exactly where Ben was.
        float secondY = h.list.buttons[1].transform.position.Y;
        h.Tap(h.Button("EditButton"), 0.5f);
        Assert.True(h.list.deleteButtonsShow);
        // Cleared so that the entries checked below can only come from this deletion.
        Log.ClearRecent();
        h.Tap(h.list.deleteButtons[1].transform.Find("Body")!.gameObject, 0.5f);

        Assert.Equal(new[] { "Anna", "Clara" }, h.list.playerNames);
        Assert.Equal(new[] { "Anna", "Clara" }, h.StoredPlayers());
        Assert.False(File.Exists(h.PathOf("levelDataBen.xml")));
        // The attempt and the success are logged separately, with the path given relative to the
        // data folder.
        Assert.Contains("Delete: /levelDataBen.xml", Log.Recent);
        Assert.Contains("Deleted: /levelDataBen.xml", Log.Recent);
        var clara = h.Row(1);
        Assert.Equal(1, clara.buttonNumber);
        Assert.Equal(secondY, clara.transform.position.Y, 3);
        Assert.Equal(secondY, h.list.deleteButtons[1].transform.position.Y, 3);
        // Clara's rename button had ID 2; left unchanged, it would point past the end of a list of
        // two.
        Assert.Equal(1, h.list.changeNameButtons[1].buttonID);
        // The list can be scrolled again once the rows have closed the gap.
        Assert.True(h.scroller.canMove);

        // Goes through the renumbered button, which proves that the new index reaches the right
        // player.
        Rename(1, "Klara");
        Assert.Equal(new[] { "Anna", "Klara" }, h.list.playerNames);
    }

    [Fact]
    public void DeletingAPlayerWithoutProgressLogsOnlyTheAttempt()
    {
        h.WritePlayers("Anna", "Ben");
        h.Start();
        h.Tap(h.Button("EditButton"), 0.5f);
        Log.ClearRecent();
        h.Tap(h.list.deleteButtons[0].transform.Find("Body")!.gameObject, 0.5f);
        Assert.Equal(new[] { "Ben" }, h.list.playerNames);
        // The attempt is logged although Anna has no progress file; with nothing removed, the
        // second entry must be missing.
        Assert.Contains("Delete: /levelDataAnna.xml", Log.Recent);
        Assert.DoesNotContain(Log.Recent, l => l.StartsWith("Deleted: ", StringComparison.Ordinal));
    }

    [Fact]
    public void DeletingTheOnlyPlayerEndsEditMode()
    {
        h.WritePlayers("Anna");
        h.Start();
        h.Tap(h.Button("EditButton"), 0.5f);
        // Adding is locked during edit mode, so ending that mode with the last player must unlock
        // it again.
        Assert.True(h.list.addPlayerButton!.isDisabled);
        h.Tap(h.list.deleteButtons[0].transform.Find("Body")!.gameObject, 0.5f);
        Assert.Empty(h.list.playerNames);
        Assert.False(h.list.deleteButtonsShow);
        Assert.True(h.list.editButton!.isDisabled);
        Assert.False(h.list.addPlayerButton.isDisabled);
        Assert.Empty(h.StoredPlayers());
    }

    [Fact]
    public void EditPressedDuringItsCascadeDoesNothing()
    {
        h.WritePlayers("Anna", "Ben", "Clara");
        h.Start();
        // Pressed and released without waiting, so the delete buttons are still sliding in when
        // the second tap comes.
        h.Mouse(h.Button("EditButton").transform.position.AsVector2(), true);
        h.Mouse(h.Button("EditButton").transform.position.AsVector2(), false);
        Assert.True(h.list.deleteButtonsMove);
        h.Tap(h.Button("EditButton"), 0f);
        h.Run(0.5f);
        // Had the second tap counted, it would have switched edit mode off again.
        Assert.True(h.list.deleteButtonsShow);
        Assert.False(h.list.deleteButtonsMove);
        // every delete button has slid in, once
        float inside = 0.5f * h.list.width - 0.5f * h.list.buttonHeightInUnits - 0.2f;
        foreach (var d in h.list.deleteButtons) Assert.Equal(inside, d.transform.position.X, 2);
        Assert.All(h.list.changeNameButtons, r => Assert.True(r.interactable && r.gameObject.activeSelf));
    }

    [Fact]
    public void SelectingBAfterALeavesBAndTheGameStartsWithB()
    {
        h.WritePlayers("Anna", "Ben");
        h.Start();
        h.TapRow(0);
        Assert.Equal(new[] { 0 }, h.Selected);
        Assert.False(h.list.playButtonInfo!.playButton!.isDisabled);
        h.TapRow(1);
        Assert.Equal(new[] { 1 }, h.Selected);
        // Only one row may be selected, so choosing Ben also has to fade out Anna's check mark.
        Assert.False(h.Row(0).isSelected);
        Assert.Equal(0f, h.Row(0).GetComponent<PS_TweenSprite>()!.checkSpriteRenderer!.color.alphaF);
        Assert.Equal(1f, h.Row(1).GetComponent<PS_TweenSprite>()!.checkSpriteRenderer!.color.alphaF);

        h.Tap(h.Button("PlayButton"), 0f);
        Assert.Equal("Ben", PlayerPrefs.GetString("player"));
        // The player is stored at once but the scene changes later: not yet after 0.3 seconds,
        // done by 0.45.
        h.Run(0.3f);
        Assert.Equal("PlayerSelection", h.world.activeScene);
        h.Run(0.15f);
        Assert.Equal("Game", h.world.activeScene);
    }

    [Fact]
    public void ADamagedListIsKeptAsideAndRebuiltFromTheProgressFiles()
    {
        File.WriteAllText(h.PathOf(PlayerListFile.FileName), "\u0001\u0002 not a list");
        h.WriteProgress("Ben");
        h.WriteProgress("Anna");
        // Unlike at a start without any list, this nameless progress must stay where it is and not
        // become a saved game.
        File.WriteAllText(h.PathOf("levelData.xml"), "nameless");
        h.Start();
        // Written as Ben then Anna, the names come back in alphabetical order.
        Assert.Equal(new[] { "Anna", "Ben" }, h.list.playerNames);
        // The unreadable bytes are kept under a new name before the rebuilt list takes the old
        // one.
        Assert.Equal("\u0001\u0002 not a list", File.ReadAllText(h.PathOf("playerData.data.damaged")));
        Assert.Equal(new[] { "Anna", "Ben" }, h.StoredPlayers());
        Assert.True(File.Exists(h.PathOf("levelData.xml")));
    }

    [Fact]
    public void StoredNamesThatCannotNameAFileNeverBecomeRows()
    {
        // Three entries must be dropped: one with path separators, one that repeats Anna in small
        // letters and one of 300 characters.
        h.WritePlayers("Anna", "../../evil", "anna", new string('x', 300), "Ben", "Mr. Old");
        h.Start();
        // a file-safe name from an older install stays, though it could not be typed today
        Assert.Equal(new[] { "Anna", "Ben", "Mr. Old" }, h.list.playerNames);
    }
}

static class VectorExtensions
{
    /// <summary>
    /// Drops the depth, since pointer positions are given in the x and y plane only.
    /// </summary>
    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
