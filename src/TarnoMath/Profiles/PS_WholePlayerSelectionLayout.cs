/*
 * Turns the camera's size, aspect and position into places and sizes for the parts, as fractions
 * of the visible height H and width W. Awake lays out, sets the texts and then fits them; Update
 * compares the window and camera with laidOutFor and, when they differ, repeats setLayout,
 * fitTexts and the list's relayout. setLayout has to run before fitTexts, as it restores the full
 * font size of the button labels that fitTexts then shrinks. Within setLayout, some parts read
 * positions set by earlier ones.
 */
using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Profiles;

/// <summary>
/// Places the player selection's backgrounds, bars, lines, round and wide buttons and the name panel's parts from
/// the camera's visible area, so the screen fits every window shape, and sets its three texts in the device
/// language. A window that changes shape is laid out again, list and keyboard included.
/// </summary>
public class PS_WholePlayerSelectionLayout : Component
{
    public Transform? background, playerSelectionBackground, inputFieldBackground;
    public Transform? overlayTop, overlayBottom, lineTop, lineBottom;
    public Transform? homeButton, editButton, addPlayerButton, playButton;
    public Transform? IF_HomeButton, IF_Line, IF_Canvas;
    public TextLabel? choosePlayerText, addPlayerText, playText;

    /// <summary>
    /// Fractions, not percents: 0.14 is 14%. They are shares of the visible height, except
    /// rectButtonWidthInPercent, which is a share of the width.
    /// </summary>
    public float OverlayTopHeightInPercent = 0.14f, OverlayBottomHeightInPercent = 0.27f, OverlayLineHeightInPercent = 0.006f;
    public float circleButtonSizeInPercent = 0.1f, rectButtonWidthInPercent = 0.45f, rectButtonHeightInPercent = 0.1f;

    public List<string> selectionText = new();

    // the parts this screen adds to the name panel, placed with the others
    public PS_InputField? inputFieldPanel;
    public Transform? IF_Confirm;
    public PS_PlayerButtonLayout? playerList;

    (int w, int h, float o, Vector3 cam) laidOutFor;
    /// <summary>
    /// True while playerList.relayout() answers false, which makes Update run the layout again on
    /// the next frame until the answer is true.
    /// </summary>
    bool relayoutPending;

    public override void Awake()
    {
        setLayout();
        selectionText = UtilsCS.loadPsXml();
        // Falls back entry by entry: with two loaded texts, Text(2) comes from the defaults.
        string Text(int i) => i < selectionText.Count ? selectionText[i] : UtilsCS.DefaultPsTexts[i];
        if (choosePlayerText != null) choosePlayerText.text = Text(0);
        if (addPlayerText != null) addPlayerText.text = Text(1);
        if (playText != null) playText.text = Text(2);
        // Comes after the texts are set, because fitting measures their width.
        fitTexts();
    }

    public override void Update()
    {
        if (Current() != laidOutFor || relayoutPending)
        {
            setLayout();
            fitTexts();
            relayoutPending = playerList != null && !playerList.relayout();
        }
    }

    static (int, int, float, Vector3) Current()
    {
        var cam = Camera.main;
        return (Screen.width, Screen.height, cam?.orthographicSize ?? 5f, cam?.transform.position ?? Vector3.Zero);
    }

    public void setLayout()
    {
        // Noted on each layout, so Update sees no difference until the window or camera changes
        // again.
        laidOutFor = Current();
        var cam = Camera.main;
        float o = cam?.orthographicSize ?? 5f;
        // Size 5 at 16:9 gives H = 10 and W = 17.8, the numbers used in the examples below, with
        // the camera at 0.
        float H = 2f * o, W = H * (cam?.aspect ?? 16f / 9f);
        var c = cam?.transform.position ?? Vector3.Zero;
        float top = OverlayTopHeightInPercent, bottom = OverlayBottomHeightInPercent, line = OverlayLineHeightInPercent;
        float circle = circleButtonSizeInPercent, rectW = rectButtonWidthInPercent, rectH = rectButtonHeightInPercent;
        float z = transform.localScale.Z;

        foreach (var b in new[] { background, playerSelectionBackground, inputFieldBackground })
            if (b != null) Place(b, new Vector3(W, H, z), new Vector3(c.X, c.Y, 0));
        // The centre sits half the bar's height inside the screen edge: the top bar is 1.4 high
        // and centred at 4.3, so its inner edge, where lineTop goes, is at 3.6.
        if (overlayTop != null) Place(overlayTop, new Vector3(W, H * top, 1), new Vector3(c.X, c.Y + H / 2 - H * top / 2, 0));
        if (overlayBottom != null) Place(overlayBottom, new Vector3(W, H * bottom, 1), new Vector3(c.X, c.Y - H / 2 + H * bottom / 2, 0));
        if (lineTop != null) Place(lineTop, new Vector3(W, H * line, 1), new Vector3(c.X, c.Y + H / 2 - H * top, 0));
        if (lineBottom != null) Place(lineBottom, new Vector3(W, H * line, 1), new Vector3(c.X, c.Y - H / 2 + H * bottom, 0));
        float s = H * circle;
        // The button's upper edge is 2% of H below the top of the view: 5 - 0.2 - 0.5 = 4.3.
        float buttonY = c.Y + H / 2 - 0.02f * H - s / 2;
        // The edit button and the panel's home button take homeButton's Z, so they are placed only
        // when it exists.
        if (homeButton != null)
        {
            homeButton.localScale = new Vector3(s, s, 1);
            homeButton.position = new Vector3(c.X - 0.45f * W + s / 2, buttonY, homeButton.position.Z);
            if (editButton != null)
            {
                editButton.localScale = new Vector3(s, s, 1);
                editButton.position = new Vector3(c.X + 0.45f * W - s / 2, buttonY, homeButton.position.Z);
            }
            if (IF_HomeButton != null)
            {
                IF_HomeButton.localScale = new Vector3(s, s, 1);
                // the panel's parts are placed for the panel at rest, wherever it is now
                IF_HomeButton.localPosition = new Vector3(c.X - 0.45f * W + s / 2, buttonY, homeButton.position.Z);
            }
        }
        // Reads lineBottom's position, so the line must be placed first: -2.3 - 0.5 - 0.25 puts
        // the add button at -3.05, and the play button follows at -4.2.
        if (addPlayerButton != null && lineBottom != null)
        {
            SizeWide(addPlayerButton, new Vector2(WideWidth(W, H), H * rectH));
            addPlayerButton.position = new Vector3(c.X, lineBottom.position.Y - H * rectH / 2 - 0.025f * H, 1);
            if (playButton != null)
            {
                SizeWide(playButton, new Vector2(WideWidth(W, H), H * rectH));
                playButton.position = new Vector3(c.X, addPlayerButton.position.Y - H * rectH - 0.015f * H, 1);
            }
        }
        if (IF_Line != null)
        {
            IF_Line.localScale = new Vector3(0.6f * W, 1.5f * H * line, 1);
            IF_Line.localPosition = new Vector3(c.X, c.Y, 0);
        }
        if (IF_Canvas != null)
        {
            IF_Canvas.localScale = Vector3.One * (o / 5f);
            IF_Canvas.localPosition = new Vector3(c.X, c.Y + 0.05f * H, 0);
        }
        // The cast drops part of a point: size 5 gives 35, size 6.3 gives 44 rather than 44.1.
        float fontSize = (int)(o * 35f / 5f) * PS_PlayerButtonLayout.PointsToWorld;
        foreach (var label in new[] { addPlayerText, playText }) if (label != null) label.fontSize = fontSize;
        placePanelExtras(W, H, c, s);
    }

    /// <summary>The name's picture left of the line, the confirm button right of it, the keyboard below.</summary>
    void placePanelExtras(float W, float H, Vector3 c, float circle)
    {
        var panel = inputFieldPanel;
        if (panel == null) return;
        // Height decides in a wide window (0.9 against 1.78); width takes over once W is under 0.9
        // of H.
        float side = Math.Min(0.09f * H, 0.1f * W);
        panel.previewSide = side;
        if (panel.preview != null)
        {
            // The line reaches 0.3 W to each side, so the picture's right edge ends 0.2 units
            // before it; the confirm button mirrors this on the right.
            panel.preview.transform.localPosition = new Vector3(c.X - 0.3f * W - 0.2f - side / 2, c.Y + 0.03f * H, 0);
            panel.preview.size = new Vector2(side, side);
        }
        if (IF_Confirm != null)
        {
            float s = Math.Min(circle, 0.12f * W);
            IF_Confirm.localScale = new Vector3(s, s, 1);
            IF_Confirm.localPosition = new Vector3(c.X + 0.3f * W + 0.2f + s / 2, c.Y + 0.03f * H, 0);
        }
        if (panel.refusalIcon != null)
        {
            panel.refusalIcon.size = new Vector2(side, side);
            panel.refusalIcon.transform.parent!.localPosition = new Vector3(c.X, c.Y + 0.17f * H, 0);
            // With a taken picture the icon moves left by half its side plus 0.1, as the picture
            // moves right by the same; alone it stays centred on its parent.
            panel.refusalIcon.transform.localPosition = new Vector3(panel.takenPicture != null ? -0.5f * side - 0.1f : 0f, 0, 0);
        }
        if (panel.takenPicture != null) panel.takenPicture.transform.localPosition = new Vector3(0.5f * side + 0.1f, 0, 0);
        if (panel.inputField?.textComponent != null) panel.maxTextWidth = 0.6f * W;
        panel.keyboard?.build(0.96f * W, c.Y - 0.06f * H, c.Y - 0.475f * H);
    }

    /// <summary>
    /// The wide buttons' share of the width, but never narrower than their label needs in a tall window
    /// (at most nearly the whole width).
    /// </summary>
    public float WideWidth(float W, float H) => Math.Max(W * rectButtonWidthInPercent, Math.Min(0.92f * W, 0.45f * H));

    static void Place(Transform t, Vector3 scale, Vector3 position)
    {
        t.localScale = scale;
        t.position = position;
    }

    /// <summary>
    /// Sizes the sprite and its collider together so the pressed area matches the drawn one;
    /// localScale is left alone, so the label and icon under the button are not stretched.
    /// </summary>
    static void SizeWide(Transform button, Vector2 size)
    {
        var sr = button.GetComponent<SpriteRenderer>();
        if (sr != null) sr.size = size;
        var box = button.GetComponent<BoxCollider2D>();
        if (box != null) box.size = size;
    }

    /// <summary>Texts that would run past their place shrink to fit it.</summary>
    void fitTexts()
    {
        var cam = Camera.main;
        float o = cam?.orthographicSize ?? 5f;
        float H = 2f * o, W = H * (cam?.aspect ?? 16f / 9f);
        if (choosePlayerText != null)
        {
            choosePlayerText.transform.position = new Vector3(cam?.transform.position.X ?? 0, (cam?.transform.position.Y ?? 0) + H / 2 - H * OverlayTopHeightInPercent / 2, 0);
            // Leaves the margin and a round button free on both sides, plus 0.4: 17.8 - 2 * (0.89
            // + 1) - 0.4 = 13.6.
            Fit(choosePlayerText, 0.065f * H, W - 2f * (0.05f * W + H * circleButtonSizeInPercent) - 0.4f);
        }
        // Keeps 1.2 button heights free, of which WideButtonLook uses 0.7 for the icon and its
        // gap: 8 - 1.2 = 6.8.
        foreach (var label in new[] { addPlayerText, playText })
            if (label != null) Fit(label, label.fontSize, WideWidth(W, H) - 1.2f * H * rectButtonHeightInPercent);
    }

    public static void Fit(TextLabel label, float size, float width)
    {
        // Treats text width as proportional to font size: size 0.5 measuring 5 in a width of 4
        // becomes 0.4. The size stops at 35% of the one asked for, so a measure of 20 gives 0.175,
        // not 0.1. A measure of 0 skips the division and keeps the size.
        float measured = TextLabel.Measure(label.text, size, label.bold);
        label.fontSize = measured > width && measured > 0 ? Math.Max(size * 0.35f, size * width / measured) : size;
    }
}
