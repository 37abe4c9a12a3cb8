/*
 * Turns pointer events into a press scale, a tint and, on a valid release, startAction. For a list
 * entry (buttonNumber other than -1) startAction flips isSelected and reports to playButtonInfo,
 * which passes it to the layout; other buttons run their callback and flip the flag. Colours are
 * worked out from the start colours that setUp records, so tints and fades do not add up over
 * repeated calls. resizeBy serves edit mode and must agree with the sizes the layout computes when
 * it places an entry.
 */
using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Profiles;

/// <summary>
/// The press-and-select button of the player selection: the player entries and the screen's own buttons. A press
/// shrinks it a little, a release that ends near where it began runs its action; a drag (the list scrolled under
/// the finger) never does. Hover and press lighten it softly.
/// </summary>
public class PS_PlayerButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler
{
    public const float ClickDistance = 0.1f;

    public bool isDisabled;
    public bool disableAfterClick;
    public float scaleToPercentOnDown = 0.94f, scaleToPercentOnUp = 1f;
    public float scaleTime = 0.08f;
    public float colorFadeTime = 0.2f;
    public Color32 hoverColorAdd = new(255, 255, 255, 50), downColorAdd = new(40, 60, 90, 45);
    public float disabledOpacity = 0.4f;
    public Action? customCallback;
    public int buttonNumber = -1;
    public SpriteRenderer? selectedOutlineRenderer, selectedInnerRenderer;
    public bool isSelected;
    public PS_PlayButtonInfo? playButtonInfo;

    public bool isClick, isHovering;
    public Vector3 startPos;
    public Vector3 startSize;
    public Color32 startCol;
    /// <summary>
    /// Parallel to allStartColors: index i in both lists belongs to the same renderer.
    /// </summary>
    public List<SpriteRenderer> allRenderers = new();
    public List<Color32> allStartColors = new();
    bool pressed, started;
    TweenHandle? scaleTween;

    public override void Start() => setUp();

    /// <summary>The start-up of the button; the list calls it early for entries it switches before their first frame.</summary>
    void setUp()
    {
        // Runs once, from Start or earlier from a method that needs the start size or colours. A
        // second run would add the renderer again and take a shrunken size or faded colour as the
        // start value.
        if (started) return;
        started = true;
        var own = GetComponent<SpriteRenderer>();
        if (own != null)
        {
            allRenderers.Add(own);
            startCol = own.color;
            allStartColors.Add(own.color);
        }
        startSize = transform.localScale;
        bool disabledAtStart = isDisabled;
        if (disabledAtStart) { isDisabled = false; disableButton(); SnapColors(); }
        isClick = isHovering = false;
    }

    static Camera? MainCamera => Camera.main;

    public void OnPointerDown(PointerEventData e)
    {
        if (isDisabled) return;
        startPos = new Vector3(e.worldPosition, 0);
        ScaleTo(scaleToPercentOnDown);
        isClick = true;
        pressed = true;
        ShowTint();
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (isDisabled) return;
        pressed = false;
        ScaleTo(scaleToPercentOnUp);
        ShowTint();
        // With a limit of 0.1 world units, a release 0.05 from the press still counts, while one
        // 0.2 away, as after scrolling, only restores the size.
        if (Vector2.Distance(e.worldPosition, new Vector2(startPos.X, startPos.Y)) > ClickDistance)
        {
            isClick = false;
            return;
        }
        var cam = MainCamera;
        // No action runs while the camera is being tweened. Without a camera that check is passed.
        if (isClick && (cam == null || !Tween.IsTweening(cam.gameObject)))
        {
            startAction();
            if (disableAfterClick) { disableButton(); return; }
            isClick = false;
        }
    }

    public void OnPointerEnter(PointerEventData e)
    {
        if (isDisabled) return;
        isHovering = true;
        ShowTint();
    }

    public void OnPointerExit(PointerEventData e)
    {
        if (isDisabled) return;
        isHovering = false;
        pressed = false;
        enableButton();
        ShowTint();
    }

    public void OnBeginDrag(PointerEventData e)
    {
        // only the press scale stops: a drag over an entry that is moving up after a delete must not stop its move
        scaleTween?.Cancel();
        ScaleTo(scaleToPercentOnUp);
        pressed = false;
        ShowTint();
    }

    public void OnDrag(PointerEventData e) { }

    void ScaleTo(float percent)
    {
        // startSize is zero until setUp has run, so scaling before it would shrink the button to
        // nothing.
        if (!started) setUp();
        // Cancels through the handle and not through the game object, so that moves and colour
        // fades on the same object go on.
        scaleTween?.Cancel();
        scaleTween = Tween.Scale(gameObject, startSize * percent, scaleTime);
    }

    public void startAction()
    {
        // Called on selecting and on unselecting alike, before isSelected changes.
        customCallback?.Invoke();
        isSelected = !isSelected;
        if (playButtonInfo != null && buttonNumber != -1)
        {
            if (isSelected) playButtonInfo.addSelectedPlayer(this);
            else playButtonInfo.removeSelectedPlayer(this);
            // Comes after the layout has changed its selection, because the play button is
            // switched by the number of selected players.
            playButtonInfo.switchPlayButton();
        }
    }

    /// <summary>
    /// Called by the layout when a newer selection pushes this entry out. The layout takes the
    /// entry off its list afterwards, so the play button check here still counts it.
    /// </summary>
    public void unselectButton()
    {
        customCallback?.Invoke();
        isSelected = false;
        playButtonInfo?.switchPlayButton();
    }

    public void disableButton()
    {
        if (!started) setUp();
        for (int i = 0; i < allRenderers.Count; i++)
        {
            var r = allRenderers[i];
            var target = allStartColors[i].WithAlpha(disabledOpacity);
            FadeColor(r, target);
        }
        isDisabled = true;
        // A disabled button ignores the pointer leaving, so a hover or press left set here would
        // show its tint again after enabling.
        isHovering = pressed = false;
    }

    public void enableButton()
    {
        if (!started) setUp();
        // Fades only on a real change from disabled to enabled; for an enabled button the call
        // starts no tween.
        if (isDisabled)
            for (int i = 0; i < allRenderers.Count; i++) FadeColor(allRenderers[i], allStartColors[i]);
        isDisabled = false;
    }

    void FadeColor(SpriteRenderer r, Color32 to)
    {
        // The colour is read when the fade starts, so it runs on from whatever is shown at that
        // moment.
        var from = r.color;
        Tween.Value(gameObject, 0f, 1f, colorFadeTime, t => r.color = Color32.Lerp(from, to, t));
    }

    /// <summary>Jumps the colour fades to their end, for buttons built disabled.</summary>
    void SnapColors()
    {
        for (int i = 0; i < allRenderers.Count; i++)
            allRenderers[i].color = allStartColors[i].WithAlpha(isDisabled ? disabledOpacity : allStartColors[i].alphaF);
    }

    /// <summary>start colour × (1 − a) + tint × a, with the alpha a of the hover or press tint; the alpha stays the button's own.</summary>
    public static Color32 Tinted(Color32 start, Color32 tint)
    {
        // With a = 0.2, a channel of 100 under a tint of 255 becomes 80 + 51 = 131.
        float a = tint.alphaF;
        return new Color32((byte)MathF.Round(start.r * (1 - a) + tint.r * a), (byte)MathF.Round(start.g * (1 - a) + tint.g * a),
            (byte)MathF.Round(start.b * (1 - a) + tint.b * a), start.a);
    }

    void ShowTint()
    {
        if (isDisabled) return;
        for (int i = 0; i < allRenderers.Count; i++)
        {
            var start = allStartColors[i];
            // The press tint wins over the hover tint. The renderer's present alpha is kept, so a
            // fade that is still running does not jump.
            var shown = pressed ? Tinted(start, downColorAdd) : isHovering ? Tinted(start, hoverColorAdd) : start;
            allRenderers[i].color = shown.WithAlpha(allRenderers[i].color.a);
        }
    }

    // ---- edit mode: the entry narrows from the right to make room for its delete button ----

    public void scaleButtonDown() => resizeBy(-1f);
    public void scaleButtonUp() => resizeBy(1f);

    void resizeBy(float sign)
    {
        float o = MainCamera?.orthographicSize ?? 5f;
        // The change of width grows with the view: 1.15 units at an orthographic size of 5, 2.3 at
        // 10. placeEntry in the layout uses the same formula, so a later relayout lands on the
        // same width.
        float d = sign * o * 1.15f / 5f;
        var own = GetComponent<SpriteRenderer>();
        if (own != null)
        {
            float from = own.size.X;
            Tween.Value(gameObject, from, from + d, 0.2f, v => tweenSize(v));
        }
        if (selectedOutlineRenderer != null)
        {
            float from = selectedOutlineRenderer.size.X;
            Tween.Value(gameObject, from, from + d, 0.2f, v => tweenSelectedOutlineSize(v));
        }
        if (selectedInnerRenderer != null)
        {
            float from = selectedInnerRenderer.size.X;
            Tween.Value(gameObject, from, from + d, 0.2f, v => tweenSelectedInnerSize(v));
        }
        // Moving the centre by half the change keeps the left edge still: a width of 10 at x = 0
        // becomes 8.85 at -0.575, and both have their left edge at -5. The canvas moves the other
        // way by the same amount, so the label does not shift on the screen.
        Tween.MoveX(gameObject, transform.position.X + d / 2f, 0.2f);
        var canvas = transform.Find("Canvas");
        if (canvas != null) Tween.MoveLocalX(canvas.gameObject, canvas.localPosition.X - d / 2f, 0.2f);
    }

    public void tweenSize(float width)
    {
        var own = GetComponent<SpriteRenderer>();
        if (own != null) own.size = new Vector2(width, own.size.Y);
        // The collider follows the drawn width, so the strip freed for the delete button no longer
        // takes presses for the entry.
        var box = GetComponent<BoxCollider2D>();
        if (box != null) box.size = new Vector2(width, box.size.Y);
    }

    public void tweenSelectedOutlineSize(float width)
    {
        if (selectedOutlineRenderer != null) selectedOutlineRenderer.size = new Vector2(width, selectedOutlineRenderer.size.Y);
    }

    public void tweenSelectedInnerSize(float width)
    {
        if (selectedInnerRenderer != null) selectedInnerRenderer.size = new Vector2(width, selectedInnerRenderer.size.Y);
    }
}
