/*
 * Drives an InputField and checks its text, caret and callbacks. Make builds a field that already
 * has focus. Input then reaches it in one of two ways: Type and Backspace act at once, while text
 * and keys given to the world's input are taken up only when the world steps.
 */
using TarnoMath.Engine;

namespace TarnoMath.Tests.Engine;

public class InputFieldTests
{
    static (TestWorld w, InputField field) Make(int limit = 0, Func<char, bool>? allow = null)
    {
        var w = new TestWorld();
        w.Camera();
        var go = w.Make("Field");
        var label = go.AddComponent<TextLabel>();
        var field = go.AddComponent<InputField>();
        field.textComponent = label;
        // A limit of 0 means no limit: "abc" is kept whole with it.
        field.characterLimit = limit;
        field.validateCharacter = allow;
        field.ActivateInputField();
        w.Step();
        return (w, field);
    }

    [Theory]
    [InlineData("abc", 0, "abc", true)]
    [InlineData("abcdef", 4, "abcd", false)]
    [InlineData("a1-b", 0, "ab", false)]
    public void TypingKeepsTheLimitAndTheAllowedCharacters(string typed, int limit, string kept, bool allAccepted)
    {
        var refused = new List<char>();
        var (_, field) = Make(limit, char.IsLetter);
        field.onRefused = refused.Add;
        Assert.Equal(allAccepted, field.Type(typed));
        Assert.Equal(kept, field.text);
        Assert.Equal(kept, field.textComponent!.text);
        // Each dropped character is reported once: "abcdef" with a limit of 4 refuses e and f, and
        // "a1-b" refuses 1 and -.
        Assert.Equal(typed.Length - kept.Length, refused.Count);
    }

    [Fact]
    public void TheCaretMovesInsertsAndDeletesWhereItStands()
    {
        var (w, field) = Make();
        w.world.input.AddText("Ana");
        w.Step();
        // One press of Left takes the caret from 3 to 2, so the n goes in before the last a and
        // leaves the caret at 3.
        w.world.input.SetKey(Key.Left, true);
        w.Step();
        w.world.input.SetKey(Key.Left, false);
        w.Step();
        field.Type("n");
        Assert.Equal("Anna", field.text);
        Assert.Equal(3, field.caretPosition);
        field.Backspace();
        Assert.Equal("Ana", field.text);
        // The emoji is a surrogate pair, two chars in the string. One Backspace must take both, or
        // half a character would be left.
        field.text = "A\U0001F600";
        field.Backspace();
        Assert.Equal("A", field.text);
    }

    [Fact]
    public void EnterSubmitsEscapeCancelsAndAnUnfocusedFieldTakesNothing()
    {
        var (w, field) = Make();
        int submitted = 0, cancelled = 0;
        field.onSubmit = () => submitted++;
        field.onCancel = () => cancelled++;
        // Escape follows Enter on the same field, so submitting must leave it able to hear the
        // next key.
        foreach (var key in new[] { Key.Enter, Key.Escape })
        {
            w.world.input.SetKey(key, true);
            w.Step();
            w.world.input.SetKey(key, false);
            w.Step();
        }
        Assert.Equal((1, 1), (submitted, cancelled));
        field.DeactivateInputField();
        w.world.input.AddText("x");
        w.Step();
        Assert.Equal("", field.text);
    }

    [Fact]
    public void TextTypedBehindWaitingBackspacesIsNotEatenByThem()
    {
        // a fast typist: four Backspaces and a new name all reach the host between two frames; the keys get a
        // frame each, and the letters must wait for them instead of going in first and being deleted
        var (w, field) = Make();
        field.text = "Anna";
        for (int i = 0; i < 4; i++)
        {
            w.world.input.AddKeyEvent(Key.Backspace, true);
            w.world.input.AddKeyEvent(Key.Backspace, false);
        }
        w.world.input.AddText("Ben");
        w.Step();
        // The first step handles one Backspace only; the other three and the letters still wait
        // their turn.
        Assert.Equal("Ann", field.text);
        w.Step(10);
        Assert.Equal("Ben", field.text);
        // text with no key event before it comes at once, and a later Backspace takes its last letter
        w.world.input.AddText("ny");
        w.Step();
        Assert.Equal("Benny", field.text);
        w.world.input.AddKeyEvent(Key.Backspace, true);
        w.world.input.AddKeyEvent(Key.Backspace, false);
        w.Step(2);
        Assert.Equal("Benn", field.text);
    }
}
