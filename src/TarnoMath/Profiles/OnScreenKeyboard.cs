/*
 * Lays out a keyboard as game objects, one OnScreenKey each, and turns taps on them into edits of
 * the target field. A key reports to OnScreenKeyboard.press as soon as it is touched; press edits
 * the field or calls onConfirm, then refreshLabels redraws the capitals. The case depends on shift
 * and on the field's text and caret, so code that changes the text from outside calls
 * refreshLabels itself. Language and sortingOrder are read while keys are made, so set them before
 * build.
 */
using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Profiles;

/// <summary>
/// The game's own keyboard for touch screens: large keys with the letters of the device language, digits, the
/// signs a name may hold, a shift key, backspace and a tick that confirms. It types into an <see cref="InputField"/>
/// and is built anew whenever its room changes.
/// </summary>
public class OnScreenKeyboard : Component
{
    /// <summary>Letter rows by two-letter language code; a language without its own rows gets the English ones.</summary>
    public static readonly Dictionary<string, string[]> Layouts = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = new[] { "qwertyuiop", "asdfghjkl", "zxcvbnm" },
        ["de"] = new[] { "qwertzuiopü", "asdfghjklöä", "yxcvbnmß" },
        ["fr"] = new[] { "azertyuiop", "qsdfghjklm", "wxcvbn", "éèêëàâçùôî" },
        ["es"] = new[] { "qwertyuiop", "asdfghjklñ", "zxcvbnm", "áéíóúü" },
        ["it"] = new[] { "qwertyuiop", "asdfghjkl", "zxcvbnm", "àèéìòù" },
        ["pt"] = new[] { "qwertyuiop", "asdfghjklç", "zxcvbnm", "áâãàéêíóôõú" },
        ["nl"] = new[] { "qwertyuiop", "asdfghjkl", "zxcvbnm", "éëïöü" },
        ["da"] = new[] { "qwertyuiopå", "asdfghjklæø", "zxcvbnm" },
        ["sv"] = new[] { "qwertyuiopå", "asdfghjklöä", "zxcvbnm" },
        ["no"] = new[] { "qwertyuiopå", "asdfghjkløæ", "zxcvbnm" },
        ["ru"] = new[] { "йцукенгшщзхъ", "фывапролджэ", "ячсмитьбюё" },
        ["tr"] = new[] { "qwertyuıopğü", "asdfghjklşi", "zxcvbnmöç" },
    };

    public const string Digits = "1234567890";

    /// <summary>
    /// Without a target every press is ignored, confirm included, and the labels show capitals.
    /// </summary>
    public InputField? target;
    public Action? onConfirm;
    /// <summary>
    /// Chooses the rows in build and the rule for capitals in each refresh and press; new rows
    /// appear only after another build.
    /// </summary>
    public string language = "en";
    /// <summary>
    /// Lasts for one key of kind Letter, which includes digits, signs and space; backspace leaves
    /// it on.
    /// </summary>
    public bool shift;
    public readonly List<OnScreenKey> keys = new();
    public int sortingOrder = 60;

    /// <summary>
    /// The code must match as a whole, apart from case: "DE" finds the German rows, "de-AT" falls
    /// back to English.
    /// </summary>
    public static string[] RowsFor(string language) => Layouts.TryGetValue(language, out var rows) ? rows : Layouts["en"];

    /// <summary>Builds the keys in the rectangle of the given width, between the given top and bottom (local y).</summary>
    public void build(float width, float top, float bottom)
    {
        // Each build adds a full set of keys under this object, so the old set has to go first;
        // keys already destroyed are skipped.
        foreach (var k in keys) if (!k.gameObject.isDestroyed) gameObject.world?.DestroyImmediate(k.gameObject);
        keys.Clear();
        var letters = RowsFor(language);
        var rows = new List<string> { Digits };
        rows.AddRange(letters);
        // One more for the row of shift, space and confirm: English has 1 + 3 + 1 = 5 rows, French
        // 6.
        int rowCount = rows.Count + 1;
        int widest = Math.Max(rows.Max(r => r.Length), 10);
        // Sizes are meant for a camera half height of 5 and grow with it, so gaps and the largest
        // key keep their share of the screen.
        float scale = (Camera.main?.orthographicSize ?? 5f) / 5f;
        float gap = 0.08f * scale;
        // Example for English at scale 1, 16 wide and 5 high: the height is 5 / 5 - 0.08 = 0.92,
        // below the cap of 1.1. The width could be 16 / 10 - 0.08 = 1.52 but is held to 0.92 *
        // 1.15 = 1.058. When the cap applies, the spare room stays below the last row.
        float keyH = Math.Min((top - bottom) / rowCount - gap, 1.1f * scale);
        float keyW = Math.Min(width / widest - gap, keyH * 1.15f);
        float y = top - keyH / 2f;
        foreach (var row in rows)
        {
            // A row of n keys has n - 1 gaps, hence the one taken off. Each row is centred on x =
            // 0: seven keys of 1.058 are 7.886 wide, with centres from -3.414 to 3.414.
            float rowWidth = row.Length * (keyW + gap) - gap;
            float x = -rowWidth / 2f + keyW / 2f;
            foreach (var c in row)
            {
                addKey(OnScreenKey.Kind.Letter, c.ToString(), new Vector3(x, y, 0), new Vector2(keyW, keyH));
                x += keyW + gap;
            }
            y -= keyH + gap;
        }
        // the last row: shift, the signs, space, backspace and the tick
        var last = new (OnScreenKey.Kind kind, string value, float units)[]
        {
            (OnScreenKey.Kind.Shift, "", 1.5f), (OnScreenKey.Kind.Letter, "-", 1f), (OnScreenKey.Kind.Letter, "'", 1f),
            (OnScreenKey.Kind.Letter, " ", 4f), (OnScreenKey.Kind.Letter, "_", 1f), (OnScreenKey.Kind.Backspace, "", 1.5f),
            (OnScreenKey.Kind.Confirm, "", 2f),
        };
        float total = last.Sum(k => k.units);
        // The units add up to 12, more than the ten keys of an English row, so this row can be the
        // one that does not fit. At width 12 it shrinks to (12 - 0.48) / 12 = 0.96 a unit while
        // letter keys stay 1.058 wide.
        float unit = Math.Min(keyW, (width - gap * (last.Length - 1)) / total);
        // Unlike x above, lx is a left edge, because these keys differ in width; each centre is
        // found by adding half the key's own width.
        float lx = -(total * unit + gap * (last.Length - 1)) / 2f;
        foreach (var (kind, value, units) in last)
        {
            float w = units * unit;
            addKey(kind, value, new Vector3(lx + w / 2f, y, 0), new Vector2(w, keyH));
            lx += w + gap;
        }
        // addKey leaves the labels empty; their text is first set here.
        refreshLabels();
    }

    void addKey(OnScreenKey.Kind kind, string value, Vector3 position, Vector2 size)
    {
        var go = new GameObject(kind == OnScreenKey.Kind.Letter ? "Key " + (value == " " ? "space" : value) : "Key " + kind, gameObject);
        go.transform.localPosition = position;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = "ps/key";
        sr.capWidth = 0.3f;
        sr.size = size;
        sr.color = kind switch
        {
            OnScreenKey.Kind.Confirm => new Color32(76, 175, 80),
            OnScreenKey.Kind.Letter => Color32.White,
            _ => new Color32(200, 222, 240),
        };
        sr.raycastTarget = true;
        sr.sortingLayerName = "front";
        sr.sortingOrder = sortingOrder;
        var key = go.AddComponent<OnScreenKey>();
        key.keyboard = this;
        key.kind = kind;
        key.value = value;
        key.background = sr;
        // A key gets either an icon or a label, never both; space is the only key of kind Letter
        // with an icon.
        string? icon = kind switch
        {
            OnScreenKey.Kind.Shift => "ps/icon_shift",
            OnScreenKey.Kind.Backspace => "ps/icon_backspace",
            OnScreenKey.Kind.Confirm => "ui/icon_check",
            _ => value == " " ? "ps/icon_space" : null,
        };
        float side = Math.Min(size.X, size.Y) * 0.62f;
        if (icon != null)
        {
            var ig = new GameObject("Icon", go);
            var ir = ig.AddComponent<SpriteRenderer>();
            ir.sprite = icon;
            // The space icon is twice as wide as high; the others are square.
            ir.size = new Vector2(side, side) * (value == " " ? new Vector2(2f, 1f) : Vector2.One);
            ir.color = kind == OnScreenKey.Kind.Confirm ? Color32.White : new Color32(43, 62, 107);
            ir.sortingLayerName = "front";
            ir.sortingOrder = sortingOrder + 1;
            key.icon = ir;
        }
        else
        {
            var lg = new GameObject("Label", go);
            var label = lg.AddComponent<TextLabel>();
            label.fontSize = size.Y * 0.55f;
            label.color = new Color32(43, 62, 107);
            label.richText = false;
            label.sortingLayerName = "front";
            label.sortingOrder = sortingOrder + 1;
            key.label = label;
        }
        keys.Add(key);
    }

    /// <summary>Upper case where a word of the name begins (<see cref="PlayerName.StartsWord"/>), or while shift is on.</summary>
    public bool upper => shift || target == null || PlayerName.StartsWord(target.text, target.caretPosition);

    /// <summary>
    /// Labels are always made from the key's unchanged value, so switching back to small letters
    /// needs no conversion.
    /// </summary>
    public void refreshLabels()
    {
        bool up = upper;
        foreach (var k in keys)
        {
            if (k.label != null) k.label.text = up ? new string(k.value.Select(c => PlayerName.Upper(c, language)).ToArray()) : k.value;
            if (k.kind == OnScreenKey.Kind.Shift && k.background != null)
                k.background.color = shift ? new Color32(255, 214, 102) : new Color32(200, 222, 240);
        }
    }

    public void press(OnScreenKey key)
    {
        if (target == null) return;
        switch (key.kind)
        {
            case OnScreenKey.Kind.Letter:
                // The case is decided from the text and caret before the character goes in, and
                // shift is cleared only afterwards; the other way round shift would have no
                // effect.
                target.Type(upper ? new string(key.value.Select(c => PlayerName.Upper(c, language)).ToArray()) : key.value);
                shift = false;
                break;
            case OnScreenKey.Kind.Shift: shift = !shift; break;
            case OnScreenKey.Kind.Backspace: target.Backspace(); break;
            case OnScreenKey.Kind.Confirm: onConfirm?.Invoke(); break;
        }
        // The edit may have moved the caret into or out of a word's beginning, which changes the
        // case of the next letter.
        refreshLabels();
    }
}

/// <summary>
/// One key of the on-screen keyboard: it types when pressed and dips a little while held; backspace held down
/// repeats, as on a hardware keyboard.
/// </summary>
public class OnScreenKey : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public enum Kind { Letter, Shift, Backspace, Confirm }
    public OnScreenKeyboard? keyboard;
    public Kind kind;
    /// <summary>
    /// What the key types, before any change to capitals; empty for shift, backspace and confirm.
    /// </summary>
    public string value = "";
    public SpriteRenderer? background, icon;
    public TextLabel? label;
    bool held;
    float heldSince, lastRepeat;

    public void OnPointerDown(PointerEventData e)
    {
        Tween.Scale(gameObject, new Vector3(0.9f, 0.9f, 1f), 0.05f);
        keyboard?.press(this);
        // Only backspace repeats; the press above has already deleted once.
        held = kind == Kind.Backspace;
        heldSince = lastRepeat = Time.time;
    }

    public void OnPointerUp(PointerEventData e) => release();
    /// <summary>
    /// A finger that slides off the key ends the repeat as lifting it does.
    /// </summary>
    public void OnPointerExit(PointerEventData e) => release();

    void release()
    {
        held = false;
        Tween.Scale(gameObject, Vector3.One, 0.08f);
    }

    public override void Update()
    {
        if (!held) return;
        float now = Time.time;
        // Both times start at the touch, so the first repeat waits for the longer of the two
        // limits and later ones only for the interval. Each frame gives at most one repeat, and a
        // slow frame is not made up for.
        if (now - heldSince < InputField.RepeatDelay || now - lastRepeat < InputField.RepeatInterval) return;
        lastRepeat = now;
        keyboard?.press(this);
    }

    /// <summary>
    /// The keyboard can be hidden while backspace is held; without this the key would go on
    /// deleting once shown again.
    /// </summary>
    public override void OnDisable() => held = false;
}
