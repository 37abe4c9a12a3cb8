using TarnoMath.Audio;
using System.Collections;
using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Field;
using TarnoMath.Play;
using TarnoMath.Results;

namespace TarnoMath.Board;

/// <summary>
/// Loading the boat: while a group of the right value is held high, it looks below its lowest boxes for free
/// deck slots or the pre-load; released there, it goes onto the boat, joins a pre-load it touches, and a
/// static copy of it is parked for the result screen.
/// </summary>
public partial class BoxBase
{
    public const float ContactTolerance = 0.35f, CopyDelay = 1.5f, FadeOutFirst = 1.3f, FadeOutStep = 0.15f;

    /// <summary>The boat search, every frame while this group of the right value is lifted.</summary>
    public void setBottomRaycasting()
    {
        var pre = Boat.staticBoxBase;
        if (pre != null && checkInside())
        {
            raycastSelection = new List<BoxContact>();
            raycastResult = new List<BoxContact>();
            foreach (var b in boxes)
            {
                b.detectedPlatform = false;
                b.hideMarker();
            }
            return;
        }
        raycastSelection = new List<BoxContact>();
        raycastResult = new List<BoxContact>();

        float m = 1000f;
        foreach (var b in bottomBoxes)
        {
            var r = b.setRaycasting();
            if (r.isEmpty) continue;
            m = Math.Min(m, r.distance);
            raycastSelection.Add(r);
        }

        float lowestRow = stands is { Count: > 0 } ? stands[0].transform.position.Y : float.NaN;
        var contacts = new List<BoxContact>();
        foreach (var r in raycastSelection)
        {
            var b = r.box!;
            b.detectedPlatform = false;
            if (r.distance > m + ContactTolerance)
                b.hideMarker();
            else if (b.transform.position.Y == lowestRow)
                contacts.Add(r);
        }
        // the load would stand where a group on the field lies over the deck: that slot is taken, nothing is offered
        if (contacts.Count > 0 && loadMeetsFieldGroup(loadPosition(contacts[0])))
        {
            foreach (var r in contacts) r.box!.hideMarker();
            contacts.Clear();
        }
        foreach (var r in contacts)
        {
            var b = r.box!;
            if (r.platform is Box support && r.distance >= 0.05f) support.setHighlight("top");
            if (r.platform is Platform platform) platform.setHighlight(true);
            b.hideMarker();
            b.detectedPlatform = true;
            b.setHighlight("bottom");
            raycastResult.Add(r);
        }

        if (raycastResult.Count == 0) Game.instance?.resetSky();
        else Game.instance?.setCorrect();
    }

    public void deleteBottomRaycasting()
    {
        if (GameScreen.instance != null && GameScreen.currentBoat != null) GameScreen.currentBoat.resetPlatforms();
        raycastSelection = new List<BoxContact>();
    }

    /// <summary>Where the group's origin goes when it is loaded from this contact: on the slot, or on the pre-load's box.</summary>
    public Vector3 loadPosition(BoxContact r)
    {
        var c = r.box!.transform.localPosition;
        if (r.platform is Platform p)
        {
            var pw = p.transform.position;
            return new Vector3(pw.X - c.X, pw.Y + MathF.Abs(c.Y) + 0.5f + MathF.Abs(p.transform.localPosition.Y), transform.position.Z);
        }
        var sw = r.platform!.transform.position;
        return new Vector3(sw.X - c.X, sw.Y + MathF.Abs(c.Y) + 1f, transform.position.Z);
    }

    /// <summary>
    /// True when this group, standing at <paramref name="origin"/>, would be less than a box apart in both directions
    /// from a box of another group on the field that lies below the quay's ground line, over the deck.
    /// </summary>
    bool loadMeetsFieldGroup(Vector3 origin)
    {
        if (grid == null) return false;
        float groundLine = grid.groundLine;
        var shift = origin - transform.position;
        foreach (var g in grid.boxes)
        {
            if (g == this || g.isDeleted || !g.gameObject.activeInHierarchy) continue;
            foreach (var o in g.boxes)
            {
                var q = o.transform.position;
                if (q.Y >= groundLine) continue;
                foreach (var a in boxes)
                    if (ShareArea(a.transform.position + shift, q)) return true;
            }
        }
        return false;
    }

    /// <summary>Some box of this group is less than a box apart from a box of the pre-load in both directions.</summary>
    public bool checkInside()
    {
        var pre = Boat.staticBoxBase;
        if (pre == null) return false;
        foreach (var a in boxes)
            foreach (var s in pre.boxes)
            {
                var d = a.transform.position - s.transform.position;
                if (MathF.Abs(d.X) < 1f && MathF.Abs(d.Y) < 1f) return true;
            }
        return false;
    }

    /// <summary>Some box of this group shares an edge with a box of the pre-load.</summary>
    public bool detectStaticNeighbor()
    {
        var pre = Boat.staticBoxBase;
        if (pre == null) return false;
        foreach (var a in boxes)
            foreach (var s in pre.boxes)
            {
                var d = a.transform.position - s.transform.position;
                float dx = MathF.Abs(d.X), dy = MathF.Abs(d.Y);
                if (dx <= 1.5f && dy <= 0.5f || dx <= 0.5f && dy <= 1.5f) return true;
            }
        return false;
    }

    /// <summary>Takes the pre-load's boxes into this group: its value now counts them too.</summary>
    public void addStaticBox()
    {
        var pre = Boat.staticBoxBase;
        float dx = 0f, dy = 0f;
        if (pre != null)
        {
            var d = transform.position - pre.transform.position;
            dx = MathF.Round(d.X, MidpointRounding.ToEven);
            dy = MathF.Round(d.Y, MidpointRounding.ToEven);
            foreach (var box in pre.boxes.ToArray())
            {
                box.transform.SetParent(boxHolder, false);
                box.transform.localPosition = new Vector3(box.defaultLocalPosition.X - dx, box.defaultLocalPosition.Y - dy, box.transform.localPosition.Z);
            }
            pre.deleteItem();
        }
        unbreakable = false;
        setBoxes(false);
        hideMarker();
        addDust();
        SoundEffects.playSound("connect");
    }

    /// <summary>The drop of a group that found contacts below it: it becomes the boat's load and the game is won.</summary>
    public void putOnBoat()
    {
        var boat = GameScreen.currentBoat;
        if (boat == null || raycastResult == null || raycastResult.Count == 0) return;
        anim?.Play("BoxDefault");
        transform.SetParent(boat.transform, true);
        boat.charge = this;

        var r = raycastResult[0];
        if (r.platform is Platform)
        {
            transform.position = loadPosition(r);
            transform.localRotation = 0f;
            if (Boat.staticBoxBase != null && detectStaticNeighbor()) addStaticBox();
            if (boat.preallocate && Boat.staticBoxBase != null)
            {
                var copy = Instantiate(Boat.staticBoxBase.gameObject);
                copy.SetActive(false);
                boatBoxCopy = copy.GetComponent<StaticBoxBase>();
                var cp = copy.transform.position - transform.position;
                boatBoxPos = new Vector2(cp.X, cp.Y);
            }
        }
        else if (r.platform is Box)
        {
            transform.position = loadPosition(r);
            transform.localRotation = 0f;
            addStaticBox();
        }

        staticBoxPosition = transform.localPosition.X - (boat.platformHolder?.localPosition.X ?? 0f);
        SetNumberOrder(NumberOrderBoat);
        foreach (var b in boxes)
        {
            b.detectedPlatform = false;
            b.setToBoat();
        }
        grid?.setGridData();
        raycastResult.Clear();

        StartCoroutine(copyBox());
        GameScreen.instance?.finishGame();

        boat.boxBase = this;
        if (ScreenManager.instance != null) ScreenManager.instance.dataToSave = true;
        Game.instance?.playInsertAnim();

        var holder = GameScreen.instance?.boxHolder;
        if (holder != null)
        {
            float d = FadeOutFirst;
            foreach (var child in holder.Children.ToArray())
                if (child.gameObject.GetComponent<BoxBase>() is { } other)
                {
                    // a group the load stands in front of goes at once: a load never hides, nor is hidden by, a group left on the quay
                    if (other != this && Covers(other)) other.startFadeOut(0f);
                    else
                    {
                        other.startFadeOut(d);
                        d += FadeOutStep;
                    }
                }
        }
        addToBoat = true;
        Invoke(nameof(DisableAnim), 0.02f);
    }

    /// <summary>Whether a box of this group and one of <paramref name="other"/> share some area.</summary>
    bool Covers(BoxBase other)
    {
        foreach (var a in boxes)
            foreach (var b in other.boxes)
                if (ShareArea(a.transform.position, b.transform.position)) return true;
        return false;
    }

    /// <summary>Two unit boxes centred here overlap by more than a sliver.</summary>
    static bool ShareArea(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 0.99f && MathF.Abs(a.Y - b.Y) < 0.99f;

    /// <summary>1.5 s after the drop: a static copy of the load for the result screen's convoy.</summary>
    public IEnumerator copyBox()
    {
        yield return new WaitForSeconds(CopyDelay);
        var copy = Instantiate(gameObject);
        copy.name = "boxCopy_" + GameScreen.gameCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var group = copy.GetComponent<BoxBase>();
        if (group != null) copy.RemoveComponent(group);
        var copyStatic = copy.AddComponent<StaticBoxBase>();
        copyStatic.setAsCopyBox(staticBoxPosition);
        if (boatBoxCopy != null)
        {
            boatBoxCopy.transform.SetParent(copy.transform, false);
            boatBoxCopy.transform.localPosition = new Vector3(boatBoxPos.X, boatBoxPos.Y, boatBoxCopy.transform.localPosition.Z);
            if (boatBoxCopy.boxHolder != null) boatBoxCopy.boxHolder.localPosition = boatBoxCopy.boxHolder.localPosition with { Y = 0f };
            boatBoxCopy.setAsBoatCopyBox();
        }
        GameEndScreen.current?.addCharge(copyStatic);
    }
}
