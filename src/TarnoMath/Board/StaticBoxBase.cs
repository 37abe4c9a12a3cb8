/*
 * Turns a group of boxes into a fixed shape with an optional number on it. Awake looks up the
 * holder, number and label that the other methods rely on, so it has to run first. After that,
 * init and setBoxes prepare a numbered shape, while setAsCopyBox and setAsBoatCopyBox set it up
 * for the convoy. setBoxes and setAsCopyBox rebuild the box list from the holder's children, and
 * the borders, size and centre are measured from that list.
 */
using TarnoMath.Play;
using System.Globalization;
using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Board;

/// <summary>
/// A box shape that cannot be dragged or cut: a boat's pre-load, or a load copy for the convoy. It is made from
/// an object built as a group, whose group component the owner has replaced by this one; its number is given.
/// </summary>
public class StaticBoxBase : Component
{
    public Transform? boxHolder;
    public Transform? number;
    public TextLabel? numberLabel;
    public List<Box> boxes = new();
    /// <summary>
    /// The box at exactly (0, 0) under the holder, or null when none stands there; the shape is
    /// measured only when it exists.
    /// </summary>
    public Box? centerBox;
    public float topBorder, bottomBorder, leftBorder, rightBorder;
    public float boxWidth, boxHeight;
    public Vector2 centerOfMass;
    public float finalPosition;

    Canvas? numberCanvas => number?.gameObject.GetComponent<Canvas>();

    public override void Awake()
    {
        boxHolder = transform.Find("Boxes");
        if (boxHolder != null) boxHolder.position = boxHolder.position with { Y = 0 };
        transform.Find("Shadows")?.gameObject.SetActive(false);
        number = transform.Find("Boxes/Number");
        if (numberCanvas is { } c) c.sortingOrder = 0;
        numberLabel = number?.Find("Label")?.gameObject.GetComponent<TextLabel>();
        RemoveAnimator();
    }

    void RemoveAnimator()
    {
        // Walks an array copy, so removing a component cannot disturb the loop.
        foreach (var a in gameObject.GetComponents<Animator>().ToArray()) gameObject.RemoveComponent(a);
    }

    /// <summary>
    /// Looks only at direct children of the holder and skips those without a Box; without a holder
    /// it yields nothing.
    /// </summary>
    IEnumerable<Box> HolderBoxes()
    {
        if (boxHolder == null) yield break;
        foreach (var child in boxHolder.Children.ToArray())
            if (child.gameObject.GetComponent<Box>() is { } b) yield return b;
    }

    public void init(int num, bool hideNumber)
    {
        // A hidden number keeps its text and sorting order as they were.
        if (hideNumber) number?.gameObject.SetActive(false);
        else
        {
            if (numberLabel != null) numberLabel.text = num.ToString(CultureInfo.InvariantCulture);
            if (numberCanvas is { } c) c.sortingOrder = BoxBase.NumberOrderBoat;
        }
        transform.rotation = 0;
        setBoxes();
    }

    public void setBoxes()
    {
        if (number != null) number.localPosition = Vector3.Zero;
        boxes = new List<Box>();
        centerBox = null;
        int layer = LayerMask.NameToLayer("StaticBoxes");
        foreach (var b in HolderBoxes())
        {
            b.gameObject.layer = layer;
            if (!boxes.Contains(b)) boxes.Add(b);
            var lp = b.transform.localPosition;
            if (lp.X == 0 && lp.Y == 0) centerBox = b;
            b.initAsStaticBox();
            if (b.boxAnimation != null) b.setBoxAnimation();
        }
        // Without a centre box the borders, size and centerOfMass keep their earlier values, zero
        // on a fresh object, and the number is placed from those.
        if (centerBox != null) setBoxSizes();
        // This needs its own pass: setNeighbors receives the whole list, which is complete only
        // after the first loop.
        foreach (var b in boxes)
        {
            b.setNeighbors(boxes);
            b.hideShadow();
        }
        setNumberPosition(centerOfMass);
    }

    public void setBoxSizes()
    {
        var bounds = BoxBounds.Of(boxes);
        (topBorder, bottomBorder, leftBorder, rightBorder) = bounds;
        boxWidth = bounds.width;
        boxHeight = bounds.height;
        centerOfMass = bounds.center;
    }

    /// <summary>On the centre when the boxes around it are all there; otherwise on the centre box.</summary>
    public void setNumberPosition(Vector2 pos)
    {
        if (number == null) return;
        BoxBase.NumberSpot(boxes, pos, out _, out bool complete);
        number.localPosition = complete ? new Vector3(pos, 0) : Vector3.Zero;
    }

    /// <summary>
    /// Rebuilds the list, takes the colliders off the boxes, stores the given position and leaves
    /// the object inactive.
    /// </summary>
    public void setAsCopyBox(float pos)
    {
        RemoveAnimator();
        finalPosition = pos;
        boxes = new List<Box>();
        centerBox = null;
        foreach (var b in HolderBoxes())
        {
            boxes.Add(b);
            if (b.unbreakable) b.setUnbeakableLines();
            b.deleteCollider();
            b.setToConvoyBoat();
            var lp = b.transform.localPosition;
            if (lp.X == 0 && lp.Y == 0) centerBox = b;
        }
        if (centerBox != null) setBoxSizes();
        ConvoyNumber();
        if (boxHolder != null) boxHolder.position = Vector3.Zero;
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Restyles the holder's boxes directly, so the list, measurements and colliders stay as they
    /// are, and ends with the object active.
    /// </summary>
    public void setAsBoatCopyBox()
    {
        foreach (var b in HolderBoxes())
        {
            if (b.unbreakable) b.setUnbeakableLines();
            b.setToConvoyBoat();
        }
        ConvoyNumber();
        gameObject.SetActive(true);
    }

    void ConvoyNumber()
    {
        if (numberCanvas is not { } c) return;
        // Each game gets its own band of 15 orders: gameID 2 gives 15 * 2 + 5 = 35, and no game
        // screen counts as 0, giving 5.
        c.sortingOrder = 15 * (GameScreen.instance?.gameID ?? 0) + 5;
        c.sortingLayerName = "middle";
    }

    public void hideMarker()
    {
        // Reaches only boxes collected by the last setBoxes or setAsCopyBox; before either, the
        // list is empty and nothing happens.
        foreach (var b in boxes) b.hideMarker();
    }

    public void deleteItem()
    {
        boxes.Clear();
        if (boxHolder != null) Destroy(boxHolder.gameObject);
        Destroy(gameObject);
    }
}
