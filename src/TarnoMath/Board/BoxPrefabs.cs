using System.Numerics;
using TarnoMath.Board.Effects;
using TarnoMath.Engine;

namespace TarnoMath.Board;

/// <summary>Builds the unit box, the empty group, every group of the shape list and the dust puffs.</summary>
public static class BoxPrefabs
{
    public const string EmptyBoxBasePath = "BoxesParts/BoxBase";
    public const string UnitBoxPath = "BoxesParts/Box";
    public const string DustLeftPath = "Instances/DustLeft";
    public const string DustRightPath = "Instances/DustRight";
    public const string MarkerImage = "box/side_marker";
    public const string SliceEdgeImage = "box/slice_edge";
    /// <summary>The marker and slice edge art carry their own colours.</summary>
    public static readonly Color32 SliceEdgeColor = Color32.White;
    public static readonly Color32 MarkerColor = Color32.White;
    /// <summary>Side art (markers and slice edges) for the top side; turned for the others.</summary>
    public static readonly Vector2 SideSize = new(0.96f, 0.3f);
    public static readonly Color32 BreakableSeamColor = new(255, 255, 255, 255);
    public static readonly Color32 UnbreakableSeamColor = new(204, 106, 24, 255);

    public const float NumberSize = 0.8f;
    const float NumberDrop = 0.024f * NumberSize;

    public static void Register()
    {
        foreach (var shape in BoxShapes.Shipped)
        {
            var s = shape;
            Resources.Register("Boxes/" + s.name, () => BuildGroup(s.name, s.cells));
        }
        Resources.Register(EmptyBoxBasePath, () => BuildGroup("BoxBase", Array.Empty<ShapeCell>()));
        Resources.Register(UnitBoxPath, () => BuildUnitBox(null, Vector3.Zero, default));
        Resources.Register(DustLeftPath, () => BuildDust("DustLeft", "fx/dust_left", -1));
        Resources.Register(DustRightPath, () => BuildDust("DustRight", "fx/dust_right", 1));
        EffectPrefabs.Register();
    }

    /// <summary>A group object: "Boxes" with the unit boxes and the number, "Shadows", the group and its states.</summary>
    public static GameObject BuildGroup(string name, IReadOnlyList<ShapeCell> cells)
    {
        var root = new GameObject(name);
        var holder = new GameObject("Boxes", root);
        new GameObject("Shadows", root);
        int i = 0;
        foreach (var c in cells) BuildUnitBox(holder, new Vector3(c.x, c.y, 0), c, "box" + i++);
        var number = new GameObject("Number", holder);
        var canvas = number.AddComponent<Canvas>();
        canvas.sortingLayerName = "Default";
        canvas.sortingOrder = BoxBase.NumberOrderResting;
        var labelGo = new GameObject("Label", number);
        // a text line is centred on its line box, and digits stand a little above its middle: lowered by that
        // much, a digit's own middle lies on the number's position
        labelGo.transform.localPosition = new Vector3(0, -NumberDrop, 0);
        var label = labelGo.AddComponent<TextLabel>();
        label.fontSize = NumberSize;
        label.bold = true;
        label.color = BoxBase.NumberColor;
        label.alignment = TextAlign.Center;
        var group = root.AddComponent<BoxBase>();
        group.number = number;
        group.numberLabel = label;
        var states = root.AddComponent<Animator>();
        states.controller = GroupStates.Value;
        return root;
    }

    public const string GroupRestState = "BoxResting";
    const string Bodies = "Boxes/*/body", NumberLabel = "Boxes/Number/Label";
    static readonly string[] Seams = { "Boxes/*/topLineHolder", "Boxes/*/bottomLineHolder", "Boxes/*/leftLineHolder", "Boxes/*/rightLineHolder" };

    /// <summary>
    /// The group states move only drawings (every box's body and the number), never a box: box positions are what
    /// the field counts cells by. Each state ends in the resting state, which writes nothing, so game code's tweens of
    /// the same drawings are left alone once a state is over.
    /// </summary>
    static readonly Lazy<AnimatorData> GroupStates = new(() =>
    {
        var data = new AnimatorData("box group") { defaultState = GroupRestState }
            .State(GroupRestState)
            .State("BoxIntro", s =>
            {
                Scale(s, Ease.OutBack, (0f, 0.2f, 0.2f), (0.35f, 1f, 1f));
                // the seams stay on the box edges, so they fade in as the bodies grow to meet them
                foreach (var seam in Seams)
                    s.Track(seam, "alphaInChildren", Ease.InQuad, (0f, 0f), (0.15f, 0f), (0.35f, 1f));
            })
            .State("BoxStartDrag", s => Scale(s, Ease.OutQuad, (0f, 1f, 1f), (0.12f, 1.06f, 1.06f), fromCurrent: true))
            .State("BoxStopDrag", s => Scale(s, Ease.OutBack, (0f, 1.1f, 0.88f), (0.3f, 1f, 1f)))
            .State("BoxDefault", s => Scale(s, Ease.Linear, (0f, 1f, 1f)));
        foreach (var name in new[] { "BoxIntro", "BoxStartDrag", "BoxStopDrag", "BoxDefault" }) data.OnEnd(name, GroupRestState);
        return data;
    });

    /// <summary>Keys the x and y scale of the bodies and the number label alike.</summary>
    static void Scale(AnimatorState s, Ease ease, (float t, float x, float y) from, (float t, float x, float y)? to = null, bool fromCurrent = false)
    {
        // the scale runs from the frame the state is played in, as the tweens the game starts alongside do
        s.ClockFromPlayFrame();
        foreach (var path in new[] { Bodies, NumberLabel })
        {
            var keys = to is { } k ? new[] { (from.t, from.x), (k.t, k.x) } : new[] { (from.t, from.x) };
            s.Track(path, "localScale.x", ease, keys);
            if (fromCurrent) s.FromCurrent();
            keys = to is { } k2 ? new[] { (from.t, from.y), (k2.t, k2.y) } : new[] { (from.t, from.y) };
            s.Track(path, "localScale.y", ease, keys);
            if (fromCurrent) s.FromCurrent();
        }
    }

    /// <summary>One unit box: body, four join markers, four seam holders, shadow and collider.</summary>
    public static GameObject BuildUnitBox(GameObject? parent, Vector3 local, ShapeCell cell, string name = "Box")
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        var box = go.AddComponent<Box>();
        box.unbreakable = cell.unbreakable;
        box.predefined = cell.predefined;
        var coll = go.AddComponent<BoxCollider2D>();
        coll.size = Vector2.One;

        box.body = Sprite("body", go, "box/unit", Vector3.Zero, new Vector2(1, 1), 2, Box.DefaultColor);
        box.top = Marker("top", go, new Vector3(0, 0.4f, 0), 0);
        box.bottom = Marker("bottom", go, new Vector3(0, -0.4f, 0), 180);
        box.left = Marker("left", go, new Vector3(-0.4f, 0, 0), 90);
        box.right = Marker("right", go, new Vector3(0.4f, 0, 0), -90);
        // the seam art is upright: the holders of the top and bottom sides turn it to lie along their side
        box.topLineHolder = Seam("topLineHolder", go, new Vector3(0, 0.5f, 0), -90);
        box.bottomLineHolder = Seam("bottomLineHolder", go, new Vector3(0, -0.5f, 0), -90);
        box.leftLineHolder = Seam("leftLineHolder", go, new Vector3(-0.5f, 0, 0), 0);
        box.rightLineHolder = Seam("rightLineHolder", go, new Vector3(0.5f, 0, 0), 0);
        var shadow = Sprite("shadow", go, "box/shadow", Vector3.Zero, new Vector2(1.24f, 0.32f), 1, new Color32(22, 40, 66, 140));
        shadow.GetComponent<SpriteRenderer>()!.pivot = new Vector2(0.5f, 0.8f);
        box.shadow = shadow;
        return go;
    }

    static GameObject Marker(string name, GameObject parent, Vector3 pos, float rotation)
    {
        var go = Sprite(name, parent, MarkerImage, pos, SideSize, 4, MarkerColor);
        go.transform.localRotation = rotation;
        return go;
    }

    /// <summary>Seams in the upright shape of their art: 0.12 across the gap between two boxes, 0.9 along it.</summary>
    static readonly Vector2 SeamSize = new(0.12f, 0.9f);

    static GameObject Seam(string name, GameObject parent, Vector3 pos, float rotation)
    {
        var holder = new GameObject(name, parent);
        holder.transform.localPosition = pos;
        holder.transform.localRotation = rotation;
        Sprite("breakable", holder, "box/seam_breakable", Vector3.Zero, SeamSize, 3, BreakableSeamColor);
        Sprite("unbreakable", holder, "box/seam_unbreakable", Vector3.Zero, SeamSize, 3, UnbreakableSeamColor);
        return holder;
    }

    internal static GameObject Sprite(string name, GameObject parent, string image, Vector3 pos, Vector2 size, int order, Color32 color)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = pos;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = image;
        sr.size = size;
        sr.sortingOrder = order;
        sr.color = color;
        return go;
    }

    static readonly Lazy<AnimatorData> DustLeft = new(() => DustStates(-1)), DustRight = new(() => DustStates(1));

    /// <summary>The puff swells, drifts out to its side and fades, then removes the dust.</summary>
    static AnimatorData DustStates(int side) => new AnimatorData(side < 0 ? "dust left" : "dust right")
        .State("defaultBox")
        .State("drop_left", s => s
            .Track("puff", "localScale.x", Ease.OutQuad, (0f, 0.5f), (0.45f, 1.15f))
            .Track("puff", "localScale.y", Ease.OutQuad, (0f, 0.5f), (0.45f, 1.15f))
            .Track("puff", "localPosition.x", Ease.OutQuad, (0f, side * DustX), (0.45f, side * 0.55f))
            .Track("puff", "alphaInChildren", Ease.InQuad, (0f, DustAlpha / 255f), (0.45f, 0f))
            .Event(0.45f, "deleteItem"));

    const float DustX = 0.3f;
    const byte DustAlpha = 220;

    static GameObject BuildDust(string name, string image, int side)
    {
        var root = new GameObject(name);
        var dust = new GameObject("Dust", root);
        Sprite("puff", dust, image, new Vector3(side * DustX, 0.12f, 0), new Vector2(0.6f, 0.42f), 20, new Color32(255, 255, 255, DustAlpha));
        var d = dust.AddComponent<Dust>();
        d.objectToDelete = root;
        var states = dust.AddComponent<Animator>();
        d.anim = states;
        states.controller = side < 0 ? DustLeft.Value : DustRight.Value;
        return root;
    }
}
