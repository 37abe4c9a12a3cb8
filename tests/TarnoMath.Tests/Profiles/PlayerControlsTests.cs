/*
 * Works the player selection screen with simulated mouse and keys and checks how its controls
 * answer: rows, tints, the name panel, both keyboards and the ways into the game. Players and the
 * last player's name are stored before Start where a test needs them. Input follows, and then time
 * is run on, because fades, slides and scene changes take several frames. Checks made before that
 * time has passed look at a state in between on purpose.
 */
using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Profiles;

namespace TarnoMath.Tests.Profiles;

public sealed class PlayerControlsTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each case has its own harness and
    /// disposes it at the end.
    /// </summary>
    readonly PlayerSelectionHarness h = new();
    public void Dispose() => h.Dispose();

    /// <summary>
    /// The distance between press and release decides: 0.05 units still counts as a click, while
    /// 0.3 counts as a drag and selects nothing.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.3f, false)]
    public void APressSelectsOnlyWhenItEndsNearWhereItBegan(float moved, bool selects)
    {
        h.WritePlayers("Anna", "Ben");
        h.Start();
        var at = h.list.buttons[0].transform.position.AsVector2() + new Vector2(2f, 0);
        h.Mouse(at, true);
        h.Mouse(at + new Vector2(moved, 0), true);
        h.Mouse(at + new Vector2(moved, 0), false);
        h.Run(0.3f);
        Assert.Equal(selects, h.Row(0).isSelected);
    }

    [Fact]
    public void TwoClicksSelectAndUnselectWithTheLookFadingInAndOut()
    {
        h.WritePlayers("Anna");
        h.Start();
        var look = h.Row(0).GetComponent<PS_TweenSprite>()!;
        h.TapRow(0);
        Assert.Equal(1f, look.outlineSpriteRenderer!.color.alphaF);
        Assert.Equal(1f, look.innerPartSpriteRenderer!.color.alphaF);
        var at = h.list.buttons[0].transform.position.AsVector2() + new Vector2(2f, 0);
        // The second click is sent by hand, without TapRow, so that the fade can be caught halfway
        // after three frames.
        h.Mouse(at, true);
        h.Mouse(at, false);
        h.Step(3);
        Assert.InRange(look.outlineSpriteRenderer.color.alphaF, 0.1f, 0.9f);
        h.Run(0.1f);
        Assert.Equal(0f, look.outlineSpriteRenderer.color.alphaF);
        Assert.Empty(h.Selected);
        // With no row selected there is nobody to play with, so the play button is disabled again.
        Assert.True(h.list.playButtonInfo!.playButton!.isDisabled);
    }

    [Fact]
    public void ADisabledButtonIgnoresEverythingAndTheUsedPlayButtonStaysUsedUp()
    {
        h.WritePlayers("Anna");
        h.Start();
        var play = h.list.playButtonInfo!.playButton!;
        // Nothing is selected yet, so the button is disabled and the tap must change neither the
        // stored player nor the button's scale.
        h.Tap(h.Button("PlayButton"));
        Assert.Equal("", PlayerPrefs.GetString("player"));
        Assert.Equal(Vector3.One, play.transform.localScale);

        h.TapRow(0);
        // No waiting time is given, so the checks see the button right after its one use, before
        // the scene changes.
        h.Tap(h.Button("PlayButton"), 0f);
        Assert.True(play.isDisabled);
        Assert.Equal("Anna", PlayerPrefs.GetString("player"));
    }

    [Fact]
    public void HoverAndPressTintTheButtonSoftly()
    {
        h.WritePlayers("Anna");
        h.Start();
        var row = h.Row(0);
        var sr = row.GetComponent<SpriteRenderer>()!;
        var start = sr.color;
        var at = row.transform.position.AsVector2() + new Vector2(2f, 0);
        // The pointer with its button up is a hover; the next call at the same point is the press.
        h.Mouse(at, false);
        Assert.Equal(PS_PlayerButton.Tinted(start, row.hoverColorAdd), sr.color);
        h.Mouse(at, true);
        // The press tint is worked out from the resting colour, not from the hover colour, so the
        // two do not add up.
        Assert.Equal(PS_PlayerButton.Tinted(start, row.downColorAdd), sr.color);
        Assert.NotEqual(start, sr.color);
        // Moves the pointer off the row with the button up; the colour must then return to exactly
        // its first value.
        h.Mouse(new Vector2(0, 4.8f), false);
        h.Run(0.3f);
        Assert.Equal(start, sr.color);
    }

    [Fact]
    public void ThePanelsHomeButtonAddsNothing()
    {
        h.WritePlayers("Anna");
        // With a last player stored, Escape on the list itself would lead to the game, which gives
        // the final scene check its meaning.
        PlayerPrefs.SetString("player", "Anna");
        h.Start();
        h.Tap(h.Button("AddPlayerButton"), 0.6f);
        Assert.False(h.Button("AddPlayerButton").activeInHierarchy);
        h.Type("Ben");
        h.Tap(h.world.Find("PlayerSelection/InputField/IF_HomeButton")!, 0.6f);
        Assert.False(h.panel.isOpen);
        Assert.True(h.Button("AddPlayerButton").activeInHierarchy);
        Assert.Equal(new[] { "Anna" }, h.list.playerNames);
        // Escape closes the same way
        h.Tap(h.Button("AddPlayerButton"), 0.6f);
        h.Type("Ben");
        h.Press(Key.Escape);
        h.Run(0.6f);
        Assert.False(h.panel.isOpen);
        Assert.Equal(new[] { "Anna" }, h.list.playerNames);
        // the Escape that closed the panel is not also the list's home button
        h.Run(0.6f);
        // A scene change needs less than 0.45 seconds, so one started by the same Escape would
        // have shown by now.
        Assert.Equal("PlayerSelection", h.world.activeScene);
    }

    [Theory]
    // the words of a name begin with a capital on the hardware keyboard too; held shift keeps its capitals
    [InlineData("ben", "en", "Ben")]
    [InlineData("anna maria", "en", "Anna Maria")]
    [InlineData("BEN", "en", "BEN")]
    [InlineData("ida", "tr", "İda")]
    public void TheHardwareKeyboardWritesANamesCapitalsAsTheOnScreenOneDoes(string typed, string language, string expected)
    {
        // With no players stored the name panel opens by itself, so typing can begin at once.
        h.Start();
        // The language has to be set before typing because it decides the capital: in Turkish a
        // small i becomes İ, not I.
        h.panel.keyboard!.language = language;
        h.Type(typed);
        Assert.Equal(expected, h.panel.inputField!.text);
        h.Press(Key.Enter);
        h.Run(0.6f);
        Assert.Equal(new[] { expected }, h.list.playerNames);
    }

    [Fact]
    public void TheOnScreenKeyboardTypesWithTheMouseAndHidesForAHardwareKey()
    {
        h.Start();
        var keyboard = h.panel.keyboard!;
        Assert.True(keyboard.gameObject.activeInHierarchy);
        // Single also fails the test when a key name is missing or occurs twice.
        GameObject Key(string name) => keyboard.keys.Single(k => k.name == name).gameObject;
        // Only small letter keys are tapped, yet the name comes out as Mia because the keyboard
        // starts a word with a capital.
        foreach (var k in new[] { "Key m", "Key i", "Key a" }) h.Tap(Key(k), 0.05f);
        Assert.Equal("Mia", h.panel.inputField!.text);
        h.Tap(Key("Key Backspace"), 0.05f);
        Assert.Equal("Mi", h.panel.inputField.text);
        // held down, backspace repeats until the name is gone
        var back = Key("Key Backspace").transform.position.AsVector2();
        h.Mouse(back, true);
        // One deletion would leave the M, so the empty field proves that the held key repeats.
        h.Run(0.7f);
        h.Mouse(back, false);
        Assert.Equal("", h.panel.inputField.text);
        // Typing on the hardware keyboard both fills the field and hides the on-screen one.
        h.Type("Mio");
        Assert.False(keyboard.gameObject.activeInHierarchy);
        Assert.Equal("Mio", h.panel.inputField.text);
        // a tap on the name line brings it back; its tick confirms
        h.Tap(h.world.Find("PlayerSelection/InputField/Entry/IF_Line/TapArea")!, 0.05f);
        Assert.True(keyboard.gameObject.activeInHierarchy);
        h.Tap(Key("Key Confirm"), 0.6f);
        Assert.Equal(new[] { "Mio" }, h.list.playerNames);
    }

    [Fact]
    public void TheCaretBlinksAfterTheTextAndBackspaceHeldDownRepeats()
    {
        h.Start();
        var field = h.panel.inputField!;
        h.Type("Lukas");
        var caret = field.caret!;
        Assert.True(caret.activeSelf);
        var label = field.textComponent!;
        // The label is centred on its position, so the text ends half its scaled width to the
        // right of it.
        float end = label.transform.position.X + TextLabel.Measure("Lukas", label.fontSize, label.bold) * label.transform.lossyScale.X / 2f;
        Assert.Equal(end, caret.transform.position.X, 2);
        // Just past one blink interval, the caret has gone from shown to hidden.
        h.Run(InputField.BlinkSeconds + 0.05f);
        Assert.False(caret.activeSelf);
        // The key is set directly so that it stays down while time runs; five letters must go
        // within 0.7 seconds.
        h.world.input.SetKey(Key.Backspace, true);
        h.Run(0.7f);
        h.world.input.SetKey(Key.Backspace, false);
        h.Step();
        Assert.Equal("", field.text);
    }

    [Fact]
    public void UpAndDownChooseARowInViewAndEnterPlaysWithIt()
    {
        h.WritePlayers(Enumerable.Range(1, 10).Select(i => "Player " + i).ToArray());
        h.Start();
        // The first press selects row 0, so nine presses end on row 8.
        for (int i = 0; i < 9; i++) h.Press(Key.Down);
        h.Run(0.5f);
        Assert.Equal(new[] { 8 }, h.Selected);
        // Row 8 starts below the view, so the list must have scrolled for it; the small margin
        // allows for rounding.
        Assert.True(h.list.buttons[8].transform.position.Y >= h.scroller.minPosY - 1e-3f);
        h.Press(Key.Up);
        Assert.Equal(new[] { 7 }, h.Selected);
        h.Press(Key.Enter);
        // Names count from 1 and rows from 0, so row 7 is Player 8.
        Assert.Equal("Player 8", PlayerPrefs.GetString("player"));
        h.Run(0.45f);
        Assert.Equal("Game", h.world.activeScene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHomeButtonOrEscapeTakesThePlayerWhoPlayedLastBackToTheGame(bool escape)
    {
        h.WritePlayers("Anna", "Ben");
        PlayerPrefs.SetString("player", "Ben");
        h.Start();
        if (escape) h.Press(Key.Escape);
        else h.Tap(h.Button("HomeButton"), 0f);
        // Ben is row 1: the stored name decides the selection, not the top of the list, and it
        // shows before the game scene loads.
        Assert.Equal(new[] { 1 }, h.Selected);
        h.Run(0.45f);
        Assert.Equal("Game", h.world.activeScene);
    }
}
