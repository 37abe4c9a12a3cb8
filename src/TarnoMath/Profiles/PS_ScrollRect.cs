/*
 * Moves the whole list by its own Y, where 0 is the place at rest. init takes the limits from the
 * layout's entries and has to run again whenever entries are added, removed or placed anew.
 * inputStart, inputMove and inputEnd follow one touch; a flick then goes on through scroll, which
 * hands over to scrollEnd beyond a limit, and tweenBack brings the list into range.
 */
using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Profiles;

/// <summary>
/// Lets the child drag the player list up and down: it follows the finger, resists more and more beyond its
/// ends, runs on after a flick and snaps back into range.
/// </summary>
public class PS_ScrollRect : Component
{
    public const float MomentumTime = 1f, OvershootStopTime = 0.15f, SnapBackTime = 0.4f, MaxStretch = 3f, StillDistance = 0.01f;

    public bool canMove = true;
    public Vector3 startTouchPos, posWhenTouched, lastTouchPos;
    public bool inTouch;
    /// <summary>
    /// World heights of entry centres: where the first entry rests, and the lowest place the last
    /// one may be held to.
    /// </summary>
    public float maxPosY, minPosY;
    public float touchOffsetY;
    public float touchDistance;
    public BoxCollider2D? boxCollider;
    public Transform? firstButton, lastButton;
    PS_PlayerButtonLayout? layout;

    public override void Awake() => boxCollider ??= GetComponent<BoxCollider2D>();

    public void init(PS_PlayerButtonLayout layout)
    {
        this.layout = layout;
        boxCollider ??= GetComponent<BoxCollider2D>();
        var cam = Camera.main;
        float o = cam?.orthographicSize ?? 5f, camY = cam?.transform.position.Y ?? 0f, aspect = cam?.aspect ?? 16f / 9f;
        float h = layout.buttonHeightInUnits;
        var entries = layout.buttons;
        if (entries.Count == 0)
        {
            // The list itself stands in for both entries, which makes belowTop and aboveBottom
            // false when there is nothing to scroll.
            firstButton = lastButton = transform;
            layout.addPlayerButton?.enableButton();
            return;
        }
        float top = entries[0].transform.localPosition.Y + 0.5f * h;
        float bottom = entries[^1].transform.localPosition.Y - 0.5f * h;
        float bottomLimit = camY - o + layout.rectBottomInUnits;
        // A short list still gets a touch area down to the bottom margin, so it can be dragged
        // from the empty space.
        if (bottom > bottomLimit) bottom = bottomLimit;
        if (boxCollider != null)
        {
            boxCollider.size = new Vector2(2 * o * aspect * layout.buttonWidthInPercent, top - bottom);
            boxCollider.offset = new Vector2(0, (top + bottom) / 2f);
        }
        maxPosY = camY + o - layout.rectTopInUnits - 0.5f * h;
        minPosY = camY - o + layout.rectBottomInUnits + 0.5f * h;
        firstButton = entries[0].transform;
        lastButton = entries[^1].transform;
        // A list too short to reach the lower limit uses its last entry's place as the limit. With
        // two entries the last is at 1.6, above -1.6, and would otherwise count as pushed up too
        // far.
        if (lastButton.position.Y > minPosY) minPosY = lastButton.position.Y;
        canMove = true;
    }

    /// <summary>The list is pulled down too far: its first entry is below its place at rest.</summary>
    public bool belowTop => firstButton != null && firstButton != transform && firstButton.position.Y < maxPosY - 1e-4f;
    /// <summary>The list is pushed up too far: its last entry is above the lowest place it may take.</summary>
    public bool aboveBottom => lastButton != null && lastButton != transform && lastButton.position.Y > minPosY + 1e-4f;

    public void inputStart(Vector3 pos)
    {
        if (!canMove) return;
        startTouchPos = lastTouchPos = pos;
        posWhenTouched = transform.position;
        touchOffsetY = transform.position.Y - pos.Y;
        inTouch = true;
        // A new touch catches a list that is still running on or snapping back.
        Tween.Cancel(gameObject);
    }

    public void inputMove(Vector3 pos)
    {
        if (!canMove) return;
        touchDistance = lastTouchPos.Y - pos.Y;
        float? excess = null;
        if (belowTop) excess = MathF.Abs(maxPosY - firstButton!.position.Y);
        else if (aboveBottom) excess = MathF.Abs(lastButton!.position.Y - minPosY);
        float y = transform.position.Y;
        // Beyond an end the step is scaled by 1 - excess / 3: at 1.5 units the list follows at
        // half speed, at 3 it stops. A downward finger gives a positive touchDistance, hence the
        // minus.
        float newY = excess is { } e ? y - touchDistance * (1f - Math.Min(Math.Max(e, 0f), MaxStretch) / MaxStretch) : y - touchDistance;
        transform.position = new Vector3(0, newY, 0);
        lastTouchPos = pos;
    }

    public void inputEnd(Vector3 pos)
    {
        if (!canMove) return;
        inTouch = false;
        tweenBack();
        touchDistance = lastTouchPos.Y - pos.Y;
        // The last step serves as the starting speed. A finger almost still, or a list already
        // snapping back, gets no run-on.
        if (MathF.Abs(touchDistance) <= StillDistance || belowTop || aboveBottom) return;
        Tween.Value(gameObject, touchDistance, 0f, MomentumTime, scroll, Ease.OutCubic).OnComplete(tweenBack);
    }

    public void scroll(float distance)
    {
        var p = transform.position;
        transform.position = new Vector3(0, p.Y - distance, 0);
        if (belowTop || aboveBottom)
        {
            // The long run is replaced by a short one with the present speed. It uses scrollEnd,
            // which does not test the limits and so cannot start yet another.
            Tween.Cancel(gameObject);
            Tween.Value(gameObject, distance, 0f, OvershootStopTime, scrollEnd, Ease.OutCubic).OnComplete(tweenBack);
        }
    }

    public void scrollEnd(float distance)
    {
        var p = transform.position;
        transform.position = p with { Y = p.Y - distance };
    }

    public void tweenBack()
    {
        if (belowTop) Tween.MoveY(gameObject, 0f, SnapBackTime, Ease.OutCubic);
        if (aboveBottom)
        {
            // The list position that puts the last entry at the limit. With the list at 3, that
            // entry at -1 and a limit of -1.6, the target is 2.4.
            float target = minPosY + (transform.position.Y - lastButton!.position.Y);
            Tween.MoveY(gameObject, target, SnapBackTime, Ease.OutCubic);
        }
    }
}
