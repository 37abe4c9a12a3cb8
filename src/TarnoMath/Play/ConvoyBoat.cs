/*
 * Shows one game's boat in the parade, from building its picture to removing it. Convoy.addBoat
 * creates the component and calls init, which loads the picture, puts the load on it, parks the
 * boat beyond the left edge and asks Convoy for the next boat. After a staggered delay moveIn
 * starts the glide that Update carries out. The boat Convoy marks as last restarts the parade from
 * LateUpdate.
 */
using System.Numerics;
using TarnoMath.Board;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Play;

/// <summary>One boat of the parade with the copy of the load the child put on that game's boat.</summary>
public class ConvoyBoat : Component
{
    public Convoy? scope;
    public float xPos;
    public GameObject? boat;
    public Vector3 size;
    public int id;
    public bool move;
    public float speed = 0.9f;
    public SeeSawingBoat? boatClass;
    public bool isLastBoat;
    public GameObject? charge;

    public void init(Convoy scp, float x, string name, int i, StaticBoxBase? tempCharge)
    {
        scope = scp;
        xPos = x;
        id = i;
        // This boat takes over the group itself, without cloning it, and deleteItem destroys it.
        charge = tempCharge?.gameObject;

        boat = Utils.GetResourceObject("boats/" + name + "_Sprite");
        if (boat != null)
        {
            boat.transform.SetParent(transform, false);
            boat.transform.localScale = new Vector3(0.7f, 0.7f, 0.7f);
            boat.transform.position = boat.transform.position with { Y = transform.position.Y };
        }

        var image = boat?.transform.Find("boat/image");
        if (tempCharge != null && image != null)
        {
            var platform = image.Find("platform");
            var load = tempCharge.transform;
            load.SetParent(image, false);
            load.localScale = Vector3.One;
            if (tempCharge.boxHolder != null) tempCharge.boxHolder.localPosition = Vector3.Zero;
            float px = platform?.localPosition.X ?? 0f, py = platform?.localPosition.Y ?? 0f;
            // Raising the load by the size of its bottom border rests its lower edge on the
            // platform: a border of -0.5 on a deck at 0.5 gives y 1.
            load.localPosition = new Vector3(px + tempCharge.finalPosition, py + MathF.Abs(tempCharge.bottomBorder), load.localPosition.Z);
            load.position = load.position with { Z = 0 };
            transform.localRotation = 0f;
            load.gameObject.SetActive(true);
        }

        boatClass = boat?.GetComponent<SeeSawingBoat>();
        gameObject.SetActive(false);
        var s = boatClass?.imageSize ?? Vector2.Zero;
        size = new Vector3(s.X, s.Y, 0);
        float w = size.X, W = Utils.getScreenSize().X;
        transform.position = transform.position with { X = x - W / 2 - w / 2 };
        // Nested call: later boats are built before this one returns. With w = 4 the next target
        // lies 5.34 further left, a gap of 1.34.
        scp.addBoat(x - 5.34f - w + 4f);
        // Ids start at 1, so the first boat sets off after about 0.58 seconds and the second after
        // 0.76.
        Invoke(nameof(moveIn), id / 5.5f + 0.4f);
    }

    public void moveIn()
    {
        gameObject.SetActive(true);
        move = true;
    }

    public override void Update()
    {
        if (!move) return;
        float dt = Time.deltaTime;
        var p = transform.position;
        if (p.X < xPos)
        {
            speed -= 2f * dt;
            // The push fades from about 9.8 units per second to 1.3 a second later, at most some
            // 4.9 units in total; Convoy's own drift adds to the world x compared here.
            p.X += MathF.Exp(speed) * dt * 4f;
            if (p.X >= xPos) { p.X = xPos; move = false; }
            transform.position = p;
        }
        else
        {
            transform.position = p with { X = xPos };
            move = false;
        }
    }

    public override void LateUpdate()
    {
        if (!isLastBoat || scope == null) return;
        float W = Utils.getScreenSize().X;
        // Targets run leftwards, so the last boat is the last to leave; it must be half a width
        // beyond being out of sight.
        if (transform.position.X - size.X > W / 2) scope.resetContainter();
    }

    public void deleteItem()
    {
        // A pending moveIn must not fire on a deleted boat.
        CancelInvoke(nameof(moveIn));
        if (charge != null)
        {
            charge.GetComponent<StaticBoxBase>()?.deleteItem();
            Destroy(charge);
        }
        Destroy(gameObject);
    }
}
