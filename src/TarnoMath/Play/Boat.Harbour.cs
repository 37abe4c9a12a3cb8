using System.Numerics;
using TarnoMath.Audio;
using TarnoMath.Board;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Play;

/// <summary>
/// The boat of one game: it sails in, offers its deck slots, may carry a pre-load standing for part of the
/// task, and sails out when it is loaded. The template root holds the boat two levels up, next to its
/// reflection "Reflection/Boat".
/// </summary>
public partial class Boat : Component
{
    public List<Platform> platforms = new();
    public bool preallocate;
    public BoxBase? boxBase;
    public BoxBase? charge;
    public Transform? platformHolder;
    public string? chargeName;
    public Animator? anim, reflectionAnim;

    /// <summary>The template root: the object that is moved between the level's templates and the game.</summary>
    public Transform root => transform.parent?.parent ?? transform;

    public override void Awake()
    {
        anim = gameObject.GetComponent<Animator>();
        if (anim != null)
        {
            anim.enabled = true;
            anim.ResetTrigger("LeaveHabour");
        }
        reflectionAnim = root.Find("Reflection/Boat")?.gameObject.GetComponent<Animator>();
        if (reflectionAnim != null)
        {
            reflectionAnim.enabled = true;
            reflectionAnim.ResetTrigger("LeaveHabour");
        }
    }

    public void init()
    {
        var waterline = GameObject.Find("waterline");
        if (waterline != null) root.position = waterline.transform.localPosition;

        platformHolder = transform.Find("Platforms");
        platforms = new List<Platform>();
        if (platformHolder != null)
            foreach (var child in platformHolder.Children)
                if (child.gameObject.GetComponent<Platform>() is { } p) platforms.Add(p);

        var game = ScreenManager.instance?.CurrentGame;
        if (game == null) return;
        chargeName = game.boat.chargeName;
        chargeNum = game.boat.chargeValue;

        if (chargeNum > 0 && chargeName != "0" && !string.IsNullOrEmpty(chargeName) && platforms.Count > 0)
        {
            var go = Utils.GetResourceObject("Boxes/" + chargeName.ToUpperInvariant());
            if (go == null) return;
            preallocate = true;
            var group = go.GetComponent<BoxBase>();
            if (group != null) go.RemoveComponent(group);
            staticBoxBase = go.AddComponent<StaticBoxBase>();
            staticBoxBase.init(chargeNum, game.hideNumber);
            go.transform.localRotation = 0f;
            go.transform.SetParent(transform);
            var first = platforms[0].transform;
            go.transform.position = new Vector3(first.position.X, first.position.Y + 0.5f + MathF.Abs(first.localPosition.Y), go.transform.position.Z);
            go.transform.localRotation = 0f;
            occupyPlatform();
        }
    }

    public void occupyPlatform()
    {
        if (staticBoxBase == null) return;
        foreach (var p in platforms)
            foreach (var box in staticBoxBase.boxes)
            {
                var d = p.transform.position - box.transform.position;
                if (MathF.Abs(d.Y) <= 1.5f && MathF.Abs(d.X) <= 0.5f) { p.setOccupied(); break; }
            }
    }

    public void resetPlatforms()
    {
        foreach (var p in platforms) p.setHighlight(false);
        if (staticBoxBase != null) staticBoxBase.hideMarker();
    }

    /// <summary>
    /// True when the field cell centred at <paramref name="cell"/> (edge <paramref name="size"/>) lies under the quay's
    /// ground line in front of the boat where it is now: its hull, its deck and the slots on it cover that cell.
    /// </summary>
    public bool covers(Vector3 cell, float size, float groundLine)
    {
        if (cell.Y >= groundLine || !gameObject.activeInHierarchy) return false;
        var hull = transform.Find("Hull");
        var sprite = hull?.gameObject.GetComponent<SpriteRenderer>();
        var centre = hull?.position ?? transform.position;
        var extent = (sprite?.size ?? new Vector2(BoatPrefabs.HullWidth, BoatPrefabs.HullHeight)) / 2f;
        float h = size / 2f;
        return cell.X + h > centre.X - extent.X && cell.X - h < centre.X + extent.X
            && cell.Y + h > centre.Y - extent.Y && cell.Y - h < centre.Y + extent.Y;
    }

    public void setToDefaultPosition() => PlayBoth("defaultBoat");
    public void setToStartPosition() => PlayBoth("startPosition");
    public void moveIn() => PlayBoth(ArrivalState);

    public const string ArrivalState = "Boat Arrives";

    /// <summary>How long the boat takes to sail in; 0 when it cannot sail (no state machine or no arrival state).</summary>
    public float arrivalSeconds =>
        anim is { } a && a.controller?.FindState(ArrivalState) is { } s ? s.length / MathF.Max(1e-3f, a.speed * s.speed) : 0f;

    public void leaveHabour()
    {
        anim?.SetTrigger("LeaveHabour");
        reflectionAnim?.SetTrigger("LeaveHabour");
    }

    void PlayBoth(string state)
    {
        anim?.Play(state);
        reflectionAnim?.Play(state);
    }

    public void onArrive() => GameScreen.instance?.onBoatArrive();
    public void playWoosh() => SoundEffects.playSound("woosh");

    public void clearCharge()
    {
        if (charge != null && !charge.gameObject.isDestroyed) charge.deleteItem();
        charge = null;
    }

    public void resetBoat()
    {
        clearCharge();
        if (staticBoxBase != null)
        {
            staticBoxBase.deleteItem();
            staticBoxBase = null;
        }
        foreach (var p in platforms) p.resetPlatform();
        preallocate = false;
        chargeNum = 0;
    }

    public void deleteBoat()
    {
        // after a reset the load is already gone; a deleted group is not deleted twice
        if (boxBase != null && !boxBase.gameObject.isDestroyed) boxBase.deleteItem();
        // the shared pre-load flags describe the current boat only; they must not outlive it
        if (staticBoxBase != null && staticBoxBase.transform.IsChildOf(transform)) staticBoxBase = null;
        if (staticBoxBase == null) chargeNum = 0;
        Destroy(root.gameObject);
    }
}
