/*
 * Turns a loaded box shape into a display figure that is only looked at. The result screen adds
 * the component, calls init once and then reads centerOfMass, boxWidth and boxHeight to set the
 * height and size the glow. Within init the cells are gathered, their shadows become the visible
 * picture, the shape is measured and centred, and the bounce starts. From then on playAnim and
 * setToDefault schedule each other by name.
 */
using System.Numerics;
using TarnoMath.Board;
using TarnoMath.Engine;

namespace TarnoMath.Results;

/// <summary>
/// The new box shape the present reveals: drawn by its cells in the scene's colour, without a number, centred
/// under the screen's middle by its centre of mass, bouncing until it is removed.
/// </summary>
public class PresentBox : Component
{
    /// <summary>
    /// One round lasts 2.5 + 0.1 = 2.6 seconds. The hop's last key is at 0.8, so the shape rests
    /// for about 1.7 seconds before BoxDefault.
    /// </summary>
    public const float IntroTime = 2.5f, DefaultTime = 0.1f;
    public const string CellImage = "results/present_cell";

    public List<Box> boxes = new();
    public Box? centerBox;
    public float topBorder, bottomBorder, leftBorder, rightBorder;
    public float boxWidth, boxHeight;
    public Vector2 centerOfMass;
    public Animator? anim;

    public void init(Color32 bgColor)
    {
        anim = GetComponent<Animator>();
        if (anim != null) anim.controller = PresentPrefabs.BoxStates;
        boxes = new List<Box>();
        centerBox = null;
        var holder = transform.Find("Boxes");
        var shadows = transform.Find("Shadows");
        // The loop walks a copy of the children, so destroying the number cannot disturb it.
        if (holder != null)
            foreach (var child in holder.Children.ToArray())
            {
                if (child.gameObject.name == "Number")
                {
                    Destroy(child.gameObject);
                    continue;
                }
                var box = child.gameObject.GetComponent<Box>();
                if (box == null) continue;
                if (!boxes.Contains(box)) boxes.Add(box);
                var lp = child.localPosition;
                // The cell exactly at the local origin is the centre box. Without one the
                // measuring below is skipped, and sizes and centre of mass stay zero.
                if (lp.X == 0 && lp.Y == 0) centerBox = box;
                var shadow = box.shadow;
                box.initAsPresent();
                // the shape is drawn by its shadows: each takes its box's place as a whole cell
                if (shadow != null && shadows != null)
                {
                    shadow.transform.SetParent(shadows, false);
                    shadow.transform.localPosition = lp with { Z = 0 };
                    if (shadow.GetComponent<SpriteRenderer>() is { } sr)
                    {
                        sr.sprite = CellImage;
                        sr.size = Vector2.One;
                        sr.pivot = new Vector2(0.5f, 0.5f);
                    }
                }
                if (box.boxAnimation != null) box.setBoxAnimation();
            }
        if (centerBox != null)
        {
            var bounds = BoxBounds.Of(boxes);
            (topBorder, bottomBorder, leftBorder, rightBorder) = bounds;
            boxWidth = bounds.width;
            boxHeight = bounds.height;
            centerOfMass = bounds.center;
        }
        var p = transform.position;
        // Only X is set here: a centre of mass at 0.5 gives -0.5. The result screen sets Y
        // afterwards.
        transform.position = p with { X = -centerOfMass.X };
        if (shadows != null)
            foreach (var child in shadows.Children)
                if (child.gameObject.GetComponent<SpriteRenderer>() is { } sr)
                {
                    sr.color = bgColor;
                    child.gameObject.SetActive(true);
                }
        playAnim();
    }

    public void playAnim()
    {
        anim?.Play("BoxIntro");
        Invoke(nameof(setToDefault), IntroTime);
    }

    public void setToDefault()
    {
        anim?.Play("BoxDefault");
        Invoke(nameof(playAnim), DefaultTime);
    }

    public void deleteItem()
    {
        if (!gameObject.isDestroyed) Destroy(gameObject);
    }
}
