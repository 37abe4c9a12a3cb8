using System.Numerics;

namespace TarnoMath.Engine;

/// <summary>
/// A one-line text entry: while focused it takes the typed text and the editing keys of the keyboard (Backspace
/// and Delete held down repeat, Left and Right move the caret, Enter submits, Escape cancels) and keeps a blinking
/// caret after the character it stands behind. An on-screen keyboard types through <see cref="Type"/>.
/// </summary>
public sealed class InputField : Component
{
    public TextLabel? textComponent;
    /// <summary>Drawn at the caret while focused, blinking.</summary>
    public GameObject? caret;
    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit;
    /// <summary>Which characters may be typed; null allows every character that is not a control character.</summary>
    public Func<char, bool>? validateCharacter;
    public const float BlinkSeconds = 0.5f, RepeatDelay = 0.45f, RepeatInterval = 0.06f;

    public Action? onSubmit, onCancel;
    /// <summary>What a typed character becomes, given the text and the caret it is typed at (a game's capitals); null keeps it.</summary>
    public Func<string, int, char, char>? shapeCharacter;
    /// <summary>A character was refused: not allowed, or the text is full.</summary>
    public Action<char>? onRefused;
    /// <summary>The hardware keyboard typed or edited something.</summary>
    public Action? onHardwareKey;

    string value = "";
    int caretIndex;
    float blinkStart, heldSince, lastRepeat;
    Key held;

    public bool isFocused { get; private set; }

    public string text
    {
        get => value;
        set
        {
            this.value = value ?? "";
            caretIndex = this.value.Length;
            Refresh();
        }
    }

    public int caretPosition
    {
        get => caretIndex;
        set { caretIndex = Math.Clamp(value, 0, this.value.Length); blinkStart = Now; Refresh(); }
    }

    float Now => gameObject.world?.time ?? 0f;

    public void ActivateInputField()
    {
        isFocused = true;
        caretIndex = value.Length;
        blinkStart = Now;
        held = Key.None;
        Refresh();
    }

    public void DeactivateInputField()
    {
        isFocused = false;
        Refresh();
    }

    /// <summary>Inserts at the caret what may be typed; false when something was refused.</summary>
    public bool Type(string typed)
    {
        bool all = true;
        foreach (var t in typed)
        {
            char c = shapeCharacter?.Invoke(value, caretIndex, t) ?? t;
            bool allowed = validateCharacter?.Invoke(c) ?? !char.IsControl(c);
            if (!allowed || characterLimit > 0 && value.Length >= characterLimit)
            {
                all = false;
                onRefused?.Invoke(c);
                continue;
            }
            value = value.Insert(caretIndex, c.ToString());
            caretIndex++;
        }
        blinkStart = Now;
        Refresh();
        return all;
    }

    public void Backspace()
    {
        if (caretIndex == 0) return;
        // a surrogate pair goes as one
        int n = caretIndex >= 2 && char.IsLowSurrogate(value[caretIndex - 1]) && char.IsHighSurrogate(value[caretIndex - 2]) ? 2 : 1;
        value = value.Remove(caretIndex - n, n);
        caretIndex -= n;
        blinkStart = Now;
        Refresh();
    }

    public void DeleteForward()
    {
        if (caretIndex >= value.Length) return;
        value = value.Remove(caretIndex, 1);
        blinkStart = Now;
        Refresh();
    }

    public override void Update()
    {
        if (!isFocused) return;
        var typed = Input.inputString;
        if (typed.Length > 0)
        {
            onHardwareKey?.Invoke();
            Type(typed);
        }
        if (Input.GetKeyDown(Key.Enter)) { onHardwareKey?.Invoke(); onSubmit?.Invoke(); return; }
        if (Input.GetKeyDown(Key.Escape)) { onHardwareKey?.Invoke(); onCancel?.Invoke(); return; }
        foreach (var key in new[] { Key.Backspace, Key.Delete, Key.Left, Key.Right })
        {
            if (Input.GetKeyDown(key))
            {
                onHardwareKey?.Invoke();
                held = key;
                heldSince = lastRepeat = Now;
                Edit(key);
            }
            else if (key == held && Input.GetKey(key) && Now - heldSince >= RepeatDelay && Now - lastRepeat >= RepeatInterval)
            {
                lastRepeat = Now;
                Edit(key);
            }
        }
        if (held != Key.None && !Input.GetKey(held)) held = Key.None;
        Refresh();
    }

    void Edit(Key key)
    {
        switch (key)
        {
            case Key.Backspace: Backspace(); break;
            case Key.Delete: DeleteForward(); break;
            case Key.Left: caretPosition = caretIndex - 1; break;
            case Key.Right: caretPosition = caretIndex + 1; break;
        }
    }

    /// <summary>The caret shows in the first half of every blink period, and always just after an edit.</summary>
    public bool caretVisible => isFocused && ((Now - blinkStart) % (2 * BlinkSeconds)) < BlinkSeconds;

    void Refresh()
    {
        if (textComponent != null) textComponent.text = value;
        if (caret == null) return;
        bool show = caretVisible;
        if (caret.activeSelf != show) caret.SetActive(show);
        if (!show || textComponent == null) return;
        var label = textComponent;
        float scale = label.transform.lossyScale.X;
        float full = TextLabel.Measure(value, label.fontSize, label.bold) * scale;
        float before = TextLabel.Measure(value[..caretIndex], label.fontSize, label.bold) * scale;
        var p = label.transform.position;
        float left = label.alignment switch { TextAlign.Left => p.X, TextAlign.Right => p.X - full, _ => p.X - full / 2f };
        var cp = caret.transform.position;
        caret.transform.position = new Vector3(left + before, p.Y, cp.Z);
    }
}
