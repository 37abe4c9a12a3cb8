/*
 * Builds the boat objects in code and registers a factory for each under its resource path, so a
 * boat is loaded by name like other resources. Register must run before a path is asked for.
 * PlayBoat makes the boat that the Boat component drives, ConvoyPicture the parade picture that
 * ConvoyBoat loads, and HarbourBoat the resting or loaded boat of a harbour. The three share the
 * hull size, the slot table and the small helpers Animate and Sprite. Their movement comes from
 * lazily built AnimatorData, and object names matter because tracks and other classes find
 * children by path.
 */
using TarnoMath.Scenes;
using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Play;

/// <summary>
/// The boat templates: the play boats "boats/boatN", their parade pictures "boats/boatN_Sprite", and the
/// harbour's resting and loaded boats "boatN_default" / "boatN_active" (under both "boats/" and "Boats/").
/// All boats share one hull geometry: 6.4 × 2.6 units with the deck line 0.5 above the centre.
/// </summary>
public static class BoatPrefabs
{
    /// <summary>
    /// The width must agree with the slot table: 640 image units at 100 per world unit give 6.4, so
    /// a different width would shift the hull under its slots. Boat.covers also falls back on this
    /// size when it finds no Hull sprite.
    /// </summary>
    public const float HullWidth = 6.4f, HullHeight = 2.6f, DeckY = 0.5f;
    /// <summary>How far left of its dock the boat waits before it sails in, and how far right it sails out.</summary>
    public const float StartOffset = -16f, LeaveOffset = 26f;
    /// <summary>
    /// Seconds. The last keys of the arrival and leaving tracks and the onArrive event hang on
    /// these, and Boat.arrivalSeconds reads the resulting state length.
    /// </summary>
    public const float ArriveTime = 2.4f, LeaveTime = 2.0f;

    /// <summary>
    /// A name added here needs an entry in the slot table too; without one SlotsOf returns an empty
    /// list, and the boat gets neither platforms nor cargo and takes no pre-load.
    /// </summary>
    public static readonly string[] Names = { "boat1", "boat2", "boat3" };

    // Deck slot centres in the images' own units (100 per world unit, 640 wide): the free deck beside the
    // wheelhouse of each boat.
    static readonly Dictionary<string, float[]> slots = new()
    {
        ["boat1"] = new[] { 165f, 265f, 365f, 465f, 565f },
        ["boat2"] = new[] { 165f, 265f, 365f, 465f, 565f },
        ["boat3"] = new[] { 164f, 264f, 364f, 464f, 564f },
    };

    static readonly Color32 highlightTint = new(255, 236, 120);
    static readonly Color32 dotTint = new(120, 200, 120);
    static readonly Color32 reflectionTint = new(235, 248, 255);
    static readonly Color32[] cargoColors = { new(232, 80, 74), new(243, 154, 43), new(247, 208, 70), new(107, 191, 89), new(61, 139, 217) };

    /// <summary>
    /// Each name yields six paths: the play boat, the parade picture, and two harbour boats under
    /// two prefixes.
    /// </summary>
    public static void Register()
    {
        foreach (var n in Names)
        {
            string name = n;
            Resources.Register("boats/" + name, () => PlayBoat(name));
            Resources.Register("boats/" + name + "_Sprite", () => ConvoyPicture(name));
            foreach (var prefix in new[] { "boats/", "Boats/" })
            {
                Resources.Register(prefix + name + "_default", () => HarbourBoat(name + "_default", name, false));
                Resources.Register(prefix + name + "_active", () => HarbourBoat(name + "_active", name, true));
            }
        }
    }

    /// <summary>Local x of a boat's deck slots, relative to the boat's centre.</summary>
    public static IReadOnlyList<float> SlotsOf(string boat) => slots.TryGetValue(boat, out var s) ? s.Select(x => (x - 320f) / 100f).ToArray() : Array.Empty<float>();

    /// <summary>
    /// The shape of this tree is a contract with Boat: its root property climbs two parents from
    /// "Boat" through "Ship", Awake looks for "Reflection/Boat" below that root, and init and
    /// covers look for "Platforms" and "Hull" directly under the boat. Renaming or flattening a
    /// level breaks those lookups.
    /// </summary>
    static GameObject PlayBoat(string name)
    {
        var root = new GameObject(name);
        var ship = new GameObject("Ship", root);
        var boatGo = new GameObject("Boat", ship);
        Animate(boatGo, bobbing.Value);
        boatGo.AddComponent<Boat>();
        Sprite("Hull", "boats/" + name, boatGo, new Vector3(0, 0, BoatLayers.HullDepth), new Vector2(HullWidth, HullHeight), BoatLayers.Hull);

        var holder = new GameObject("Platforms", boatGo);
        // With the holder on the deck line, a slot's local y of 0 is the deck surface.
        holder.transform.localPosition = new Vector3(0, DeckY, 0);
        int platformLayer = LayerMask.NameToLayer(BoatLayers.PlatformLayer);
        int i = 0;
        // Slot x is measured from the hull's centre: image unit 165 becomes (165 - 320) / 100 =
        // -1.55, and 565 becomes 2.45.
        foreach (var x in SlotsOf(name))
        {
            var p = new GameObject("Platform" + i++, holder) { layer = platformLayer };
            p.transform.localPosition = new Vector3(x, 0, 0);
            var coll = p.AddComponent<BoxCollider2D>();
            // One unit wide, equal to the slot spacing, so neighbouring colliders meet without a
            // gap; the offset of half the height puts the top edge flush with the deck.
            coll.size = new Vector2(1f, 0.3f);
            coll.offset = new Vector2(0, -0.15f);
            Sprite("base", "boats/platform", p, new Vector3(0, -0.15f, 0), new Vector2(1f, 0.3f), BoatLayers.PlatformBase);
            Sprite("dot", "ui/dot", p, new Vector3(0, -0.15f, 0), new Vector2(0.2f, 0.2f), BoatLayers.PlatformTop).color = dotTint;
            Sprite("highlight", "boats/platform_highlight", p, new Vector3(0, -0.08f, 0), new Vector2(1.1f, 0.44f), BoatLayers.PlatformTop).color = highlightTint;
            p.AddComponent<Platform>();
        }

        var reflection = new GameObject("Reflection", root);
        var mirror = new GameObject("Boat", reflection);
        mirror.transform.localPosition = new Vector3(0, -1.2f, 0);
        Animate(mirror, mirrored.Value);
        mirror.AddComponent<ReflectionBoat>();
        Sprite("Image", "boats/reflection", mirror, Vector3.Zero, new Vector2(6f, 1.2f), BoatLayers.Reflection).color = reflectionTint;
        return root;
    }

    static readonly Lazy<AnimatorData> bobbing = new(() => BoatStates(true));
    /// <summary>
    /// Without bobbing the states leave y and rotation alone. The reflection sits at y -1.2, and
    /// the boat's y tracks, which run around 0, would pull it up onto the hull.
    /// </summary>
    static readonly Lazy<AnimatorData> mirrored = new(() => BoatStates(false));

    const string X = "localPosition.x", Y = "localPosition.y", Rotation = "localRotation";

    /// <summary>
    /// Default and start position wait off the left edge; the arrival glides in, calls onArrive at its end and
    /// rocks on the spot until "LeaveHabour" sends the boat off to the right. The reflection only slides.
    /// </summary>
    static AnimatorData BoatStates(bool withBob)
    {
        // A single key at time 0 holds the object at x. The bobbing version also levels y and
        // rotation, so a boat sent back in the middle of a rock does not stay tilted.
        void Rest(AnimatorState s, float x)
        {
            s.Track("", X, (0f, x));
            if (withBob) s.Track("", Y, (0f, 0f)).Track("", Rotation, (0f, 0f));
        }
        // Boat plays the first three states by name and reads the length of "Boat Arrives", so
        // these strings must match the ones there. From the arrival on the chain runs by itself to
        // "waiting", stays there until the trigger, then passes through "leaving" to "gone".
        return new AnimatorData(withBob ? "boat" : "boat reflection")
            .State("defaultBoat", s => Rest(s, StartOffset))
            .State("startPosition", s => Rest(s, StartOffset))
            .State("Boat Arrives", s =>
            {
                // The glide ends at x 0, the dock, at the same moment as onArrive fires, so the
                // game hears of the arrival when the boat has stopped.
                s.Track("", X, Ease.OutCubic, (0f, StartOffset), (ArriveTime, 0f))
                    .Event(0.05f, "playWoosh").Event(ArriveTime, "onArrive");
                if (withBob) s.Track("", Rotation, Ease.InOutQuad, (0f, -2f), (ArriveTime * 0.7f, 1.5f), (ArriveTime, 0f));
            })
            .State("waiting", s =>
            {
                // The bobbing tracks end at 3 seconds with the values they began with, which lets
                // the 3 second loop restart without a jump.
                s.Track("", X, (0f, 0f));
                if (withBob)
                    s.Track("", Y, Ease.InOutQuad, (0f, 0f), (1.5f, 0.06f), (3f, 0f))
                        .Track("", Rotation, Ease.InOutQuad, (0f, 0f), (0.75f, 0.7f), (2.25f, -0.7f), (3f, 0f));
            }, loop: true, length: 3f)
            .State("leaving", s =>
            {
                // Starts from the x that "waiting" holds and ends at the x that "gone" holds, so
                // neither change of state makes the boat jump sideways.
                s.Track("", X, Ease.InQuad, (0f, 0f), (LeaveTime, LeaveOffset)).Event(0.05f, "playWoosh");
                if (withBob) s.Track("", Rotation, Ease.InOutQuad, (0f, 0f), (0.4f, 2f), (LeaveTime, 0f));
            })
            .State("gone", s => Rest(s, LeaveOffset))
            .OnEnd("Boat Arrives", "waiting")
            .OnTrigger("LeaveHabour", "leaving", from: "waiting")
            .OnEnd("leaving", "gone");
    }

    /// <summary>The parade picture of a boat for the result screen, with "boat/image/platform" at the deck's origin.</summary>
    static GameObject ConvoyPicture(string name)
    {
        // ConvoyBoat finds "boat/image" and then "platform" by name and hangs the load on the
        // image, so the load rocks and scales with the picture.
        var root = new GameObject(name + "_Sprite");
        var animator = Animate(root, PictureStates.Value);
        var boat = new GameObject("boat", root);
        Animate(boat, SeeSaw.Value);
        var image = new GameObject("image", boat);
        var sr = image.AddComponent<SpriteRenderer>();
        sr.sprite = "boats/" + name;
        sr.size = new Vector2(HullWidth, HullHeight);
        sr.sortingLayerName = "middle";
        sr.sortingOrder = 0;
        var platform = new GameObject("platform", image);
        platform.transform.localPosition = new Vector3(0, DeckY, 0);
        var reflection = new GameObject("reflection", root);
        reflection.transform.localPosition = new Vector3(0, -1.2f, 0);
        Animate(reflection, Shimmer.Value);
        var rr = Sprite("Image", "boats/reflection", reflection, Vector3.Zero, new Vector2(6f, 1.2f), -1, "middle");
        rr.color = reflectionTint;
        var highlights = new GameObject("highlights", root);
        // Sparkles at x -2.2, 0 and 2.2, the middle one 0.3 higher.
        for (int i = 0; i < 3; i++)
            Sprite("sparkle" + i, "fx/sparkle", highlights, new Vector3(-2.2f + 2.2f * i, 1.9f + 0.3f * (i % 2), 0), new Vector2(0.45f, 0.45f), 40, "middle");
        var see = root.AddComponent<SeeSawingBoat>();
        see.animator = animator;
        see.boat = boat.GetComponent<Animator>();
        see.reflection = reflection.GetComponent<Animator>();
        see.imageRenderer = sr;
        see.highlights = highlights;
        return root;
    }

    /// <summary>Both scale axes of an object, eased alike.</summary>
    static AnimatorState Scale(this AnimatorState s, string path, Ease ease, params (float time, float value)[] keys) =>
        s.Track(path, "localScale.x", ease, keys).Track(path, "localScale.y", ease, keys);

    /// <summary>
    /// Runs on the root's Animator and scales its child "boat", a name that parade pictures and
    /// harbour boats must both keep. Fading in returns to idle; fading out has no follow-up state,
    /// and its onFadeOut event comes at 0.3 seconds, when both scale and alpha have reached their
    /// last keys.
    /// </summary>
    static readonly Lazy<AnimatorData> PictureStates = new(() => new AnimatorData("convoy picture")
        .State("idle")
        .State("ResultFadeIn", s => s.Scale("boat", Ease.OutBack, (0f, 0.6f), (0.35f, 1f)))
        .State("ResultFadeOut", s => s.Scale("boat", Ease.InBack, (0f, 1f), (0.3f, 0.6f))
            .Track("", "alphaInChildren", Ease.InQuad, (0f, 1f), (0.3f, 0f))
            .Event(0.3f, "onFadeOut"))
        .OnEnd("ResultFadeIn", "idle"));

    /// <summary>
    /// Drives rotation and height on the boat object itself, leaving scale to the picture states,
    /// so the two Animators do not write the same property.
    /// </summary>
    static readonly Lazy<AnimatorData> SeeSaw = new(() => new AnimatorData("seesaw")
        .State("seesaw", s => s
            .Track("", Rotation, Ease.InOutQuad, (0f, 0f), (0.6f, 2.5f), (1.8f, -2.5f), (2.4f, 0f))
            .Track("", Y, Ease.InOutQuad, (0f, 0f), (1.2f, 0.08f), (2.4f, 0f)), loop: true, length: 2.4f));

    /// <summary>
    /// Has the seesaw's period of 2.4 seconds; the reflection is smallest at 1.2 seconds, where the
    /// seesaw lifts the boat highest.
    /// </summary>
    static readonly Lazy<AnimatorData> Shimmer = new(() => new AnimatorData("shimmer")
        .State("shimmer", s => s.Scale("", Ease.InOutQuad, (0f, 1f), (1.2f, 0.96f), (2.4f, 1f)), loop: true, length: 2.4f));

    static Animator Animate(GameObject go, AnimatorData data)
    {
        var a = go.AddComponent<Animator>();
        a.controller = data;
        return a;
    }

    /// <summary>A harbour's boat at rest, or loaded with a cheerful stack of boxes after the harbour's last level.</summary>
    static GameObject HarbourBoat(string objectName, string hull, bool loaded)
    {
        var root = new GameObject(objectName);
        var boat = new GameObject("boat", root);
        Animate(boat, SeeSaw.Value);
        Sprite("image", "boats/" + hull, boat, Vector3.Zero, new Vector2(HullWidth, HullHeight), 1);
        if (loaded)
        {
            var cargo = new GameObject("cargo", boat);
            var xs = SlotsOf(hull);
            int k = 0;
            // Even columns get two boxes and odd ones three, so five slots carry 2 + 3 + 2 + 3 + 2
            // = 12.
            for (int col = 0; col < xs.Count; col++)
                for (int row = 0; row < (col % 2 == 0 ? 2 : 3); row++)
                {
                    // Half a box above the deck, since the position is the box's centre: rows lie
                    // at y 1, 2 and 3. The counter names the box first and is raised when the
                    // colour is picked, so box5 starts the five colours again.
                    var box = Sprite("box" + k, "box/unit", cargo, new Vector3(xs[col], DeckY + 0.5f + row, 0), Vector2.One, 2);
                    box.color = cargoColors[k++ % cargoColors.Length];
                }
        }
        var reflection = new GameObject("reflection", root);
        reflection.transform.localPosition = new Vector3(0, -1.2f, 0);
        Animate(reflection, Shimmer.Value);
        Sprite("Image", "boats/reflection", reflection, Vector3.Zero, new Vector2(6f, 1.2f), 0).color = reflectionTint;
        // on the result screen the resting boat fades out and the loaded one pops in with its sparkles
        var see = root.AddComponent<SeeSawingBoat>();
        see.animator = Animate(root, PictureStates.Value);
        see.boat = boat.GetComponent<Animator>();
        see.reflection = reflection.GetComponent<Animator>();
        see.imageRenderer = boat.transform.Find("image")?.gameObject.GetComponent<SpriteRenderer>();
        if (loaded)
        {
            var highlights = new GameObject("highlights", root);
            for (int i = 0; i < 4; i++)
                Sprite("sparkle" + i, "fx/sparkle", highlights, new Vector3(-2.6f + 1.7f * i, 3.2f + 0.35f * (i % 2), 0), new Vector2(0.6f, 0.6f), 5);
            see.highlights = highlights;
        }
        return root;
    }

    static SpriteRenderer Sprite(string name, string image, GameObject parent, Vector3 local, Vector2 size, int order, string layer = "Default") =>
        SceneKit.Sprite(name, image, parent, local, size, order, layer);
}
