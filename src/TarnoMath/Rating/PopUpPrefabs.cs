/*
 * Builds the rating prompt's objects and connects them to the grown-ups' confirmation panel. Add
 * installs askLockPanel as the gate and calls Build, which puts the state component and the dialog
 * component on one object and fills three cards through Card and Button. A pressed button names a
 * PopUpDialogs method on that object; for the two answers that open a link, that method goes
 * through AdultGate.ask and so comes back to askLockPanel. The order of the Card and Button calls
 * decides which text each label shows.
 */
using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Menus;
using TarnoMath.Scenes;

namespace TarnoMath.Rating;

/// <summary>
/// The rating prompt's object "Promo/ReviewPopUp": its state, its three dialog cards with large buttons over a
/// dimmed screen, drawn in front of everything but the grown-ups' confirmation panel.
/// </summary>
public static class PopUpPrefabs
{
    public const string ObjectName = "ReviewPopUp";
    const string Layer = "front";
    /// <summary>
    /// Text on the card and the button faces share 83, so they must not overlap; button captions
    /// lie one step higher at 84.
    /// </summary>
    const int DimOrder = 80, CardOrder = 81, IconOrder = 82, TextOrder = 83, ButtonOrder = 83, ButtonTextOrder = 84;
    static readonly Color32 Ink = new(39, 49, 79), Green = new(88, 184, 72), Grey = new(141, 155, 176), Blue = new(61, 139, 217);
    const float TitleY = 2.55f, ButtonY = -2.0f;

    public static void Add(ScreenManager manager)
    {
        AdultGate.ask = askLockPanel;
        Build();
    }

    /// <summary>The settings screen's confirmation panel, opened afresh with its own dimming and a new direction.</summary>
    static bool askLockPanel(Action confirmed)
    {
        // Looked up at each request, so the panel may be created after Add. Without one, the false
        // answer makes PopUpDialogs log the fact, and the prompt stays unanswered.
        var panel = Main.lockPanel?.GetComponent<LockPanel>();
        if (panel == null) return false;
        panel.closePanel();
        panel.openPanel(true, confirmed);
        // True means only that the panel was opened; the action runs later, if the gesture is
        // made.
        return true;
    }

    /// <summary>The prompt in the scene's "Promo" object; an object of that name already there (made by the result screen) gets the prompt.</summary>
    public static PopUpDialogs Build()
    {
        var promo = GameObject.Find("Promo") ?? new GameObject("Promo");
        var go = promo.transform.Find(ObjectName)?.gameObject ?? new GameObject(ObjectName, promo);
        bool wasActive = go.activeSelf;
        // put together switched off, so the dialogs wake with every part in place
        go.SetActive(false);
        // Both components share one object because PopUpDialogs finds its PopUpScript with
        // GetComponent when it wakes.
        go.AddComponent<PopUpScript>();
        var dialogs = go.AddComponent<PopUpDialogs>();

        var dim = SceneKit.Sprite("Dimmer", "world/sky_gradient", go, Vector3.Zero, new Vector2(40f, 14f), DimOrder, Layer);
        dim.color = new Color32(20, 28, 48, 150);
        dim.raycastTarget = true;
        dim.gameObject.AddComponent<FillView>();
        dialogs.dimmer = dim.gameObject;

        // Labels are matched to reviewText by position: a card adds its title and text, a button
        // its caption. The question takes indexes 0 to 3, the rating 4 to 8 and the feedback 9 to
        // 12, so moving or inserting a call shifts every later text.
        var t = dialogs.texts;
        dialogs.question = Card(go, "Question", "rating/heart", new Vector2(1.5f, 1.4f), t);
        Button(dialogs.question, go, "NotReally", "onNotReally", -2.15f, ButtonY, Grey, t);
        Button(dialogs.question, go, "Yes", "onYes", 2.15f, ButtonY, Green, t);

        // Three buttons need two rows, so the text moves up to 0.35 and Rate stands alone above
        // the other two.
        dialogs.rating = Card(go, "Rating", "rating/stars", new Vector2(3.6f, 0.77f), t, textY: 0.35f);
        Button(dialogs.rating, go, "Rate", "onRate", 0f, -0.95f, Green, t, 4.6f, 1.3f);
        Button(dialogs.rating, go, "NoThanks", "onDecline", -2.15f, -2.4f, Grey, t, 3.4f, 1.1f);
        Button(dialogs.rating, go, "Later", "onLater", 2.15f, -2.4f, Blue, t, 3.4f, 1.1f);

        dialogs.feedback = Card(go, "Feedback", "rating/mail", new Vector2(1.6f, 1.15f), t);
        Button(dialogs.feedback, go, "NoThanks", "onDecline", -2.15f, ButtonY, Grey, t);
        Button(dialogs.feedback, go, "Write", "onFeedback", 2.15f, ButtonY, Green, t);

        // Waking closes all three cards and the dimmer. An object that was found switched off
        // stays off and wakes later.
        go.SetActive(wasActive);
        return dialogs;
    }

    static GameObject Card(GameObject parent, string name, string icon, Vector2 iconSize, List<TextLabel> texts, float textY = 0f)
    {
        var card = new GameObject(name, parent);
        var body = SceneKit.Sprite("Card", "rating/card", card, Vector3.Zero, new Vector2(10.4f, 6.9f), CardOrder, Layer);
        body.raycastTarget = true;
        // A raised text pushes the icon up as well, from 1.3 to 1.5.
        SceneKit.Sprite("Icon", icon, card, new Vector3(0, textY > 0 ? 1.5f : 1.3f, 0), iconSize, IconOrder, Layer);
        var title = SceneKit.Label("Title", "", card, new Vector3(0, TitleY, 0), 0.62f, Ink, TextOrder, Layer);
        var text = SceneKit.Label("Text", "", card, new Vector3(0, textY, 0), 0.5f, Ink, TextOrder, Layer);
        text.wrapWidth = 9f;
        text.bold = false;
        texts.Add(title);
        texts.Add(text);
        return card;
    }

    /// <summary>
    /// The message must match a PopUpDialogs method name exactly; as a plain string it is not
    /// checked when compiling, so rename both together.
    /// </summary>
    static void Button(GameObject card, GameObject target, string name, string message, float x, float y, Color32 color,
        List<TextLabel> texts, float width = 3.7f, float height = 1.3f)
    {
        var sprite = SceneKit.Sprite(name, "rating/button", card, new Vector3(x, y, 0), new Vector2(width, height), ButtonOrder, Layer);
        sprite.color = color;
        sprite.raycastTarget = true;
        var button = sprite.gameObject.AddComponent<MenuButton>();
        button.target = target;
        button.message = message;
        // The caption scales with the button: height 1.3 gives size 0.468 and 1.1 gives 0.396. Its
        // wrap width leaves 0.2 free on each side.
        var label = SceneKit.Label("Label", "", sprite.gameObject, new Vector3(0, 0.04f, 0), height * 0.36f, Color32.White, ButtonTextOrder, Layer);
        label.wrapWidth = width - 0.4f;
        texts.Add(label);
    }
}
