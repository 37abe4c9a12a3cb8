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
    public const string SliceEdgeImage = "box/marker";
    public static readonly Color32 SliceEdgeColor = new(22, 40, 66, 140);
    public static readonly Color32 MarkerColor = new(255, 214, 64, 255);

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
        var label = labelGo.AddComponent<TextLabel>();
        label.fontSize = 0.78f;
        label.bold = true;
        label.color = BoxBase.NumberColor;
        label.alignment = TextAlign.Center;
        var group = root.AddComponent<BoxBase>();
        group.number = number;
        group.numberLabel = label;
        var states = root.AddComponent<StatePlayer>();
        states.clips.AddRange(GroupStates());
        return root;
    }

    static IEnumerable<GameObject> Bodies(StatePlayer p)
    {
        var holder = p.transform.Find("Boxes");
        if (holder == null) yield break;
        foreach (var child in holder.Children)
            if (child.gameObject.GetComponent<Box>() is { body: { } body }) yield return body;
    }

    static IEnumerable<GameObject> Visuals(StatePlayer p)
    {
        foreach (var b in Bodies(p)) yield return b;
        if (p.transform.Find("Boxes/Number/Label") is { } label) yield return label.gameObject;
    }

    /// <summary>
    /// The group states move only drawings (bodies and the number), never a box: box positions are what the
    /// field counts cells by.
    /// </summary>
    static IEnumerable<StateClip> GroupStates()
    {
        yield return new StateClip("BoxIntro", 0.35f, p =>
        {
            foreach (var v in Visuals(p))
            {
                v.transform.localScale = new Vector3(0.2f, 0.2f, 1);
                p.Keep(Tween.Scale(v, Vector3.One, 0.35f, Ease.OutBack));
            }
        });
        yield return new StateClip("BoxStartDrag", 0.12f, p =>
        {
            foreach (var v in Visuals(p)) p.Keep(Tween.Scale(v, new Vector3(1.06f, 1.06f, 1), 0.12f, Ease.OutQuad));
        });
        yield return new StateClip("BoxStopDrag", 0.3f, p =>
        {
            foreach (var v in Visuals(p))
            {
                v.transform.localScale = new Vector3(1.1f, 0.88f, 1);
                p.Keep(Tween.Scale(v, Vector3.One, 0.3f, Ease.OutBack));
            }
        });
        yield return new StateClip("BoxDefault", 0f, p =>
        {
            foreach (var v in Visuals(p)) v.transform.localScale = Vector3.One;
        });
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
        box.topLineHolder = Seam("topLineHolder", go, new Vector3(0, 0.5f, 0), 0);
        box.bottomLineHolder = Seam("bottomLineHolder", go, new Vector3(0, -0.5f, 0), 0);
        box.leftLineHolder = Seam("leftLineHolder", go, new Vector3(-0.5f, 0, 0), 90);
        box.rightLineHolder = Seam("rightLineHolder", go, new Vector3(0.5f, 0, 0), 90);
        var shadow = Sprite("shadow", go, "box/shadow", Vector3.Zero, new Vector2(1.04f, 0.34f), 1, new Color32(22, 40, 66, 90));
        shadow.GetComponent<SpriteRenderer>()!.pivot = new Vector2(0.5f, 0.8f);
        box.shadow = shadow;
        return go;
    }

    static GameObject Marker(string name, GameObject parent, Vector3 pos, float rotation)
    {
        var go = Sprite(name, parent, "box/marker", pos, new Vector2(0.84f, 0.2f), 4, MarkerColor);
        go.transform.localRotation = rotation;
        return go;
    }

    static GameObject Seam(string name, GameObject parent, Vector3 pos, float rotation)
    {
        var holder = new GameObject(name, parent);
        holder.transform.localPosition = pos;
        holder.transform.localRotation = rotation;
        Sprite("breakable", holder, "box/seam_breakable", Vector3.Zero, new Vector2(0.9f, 0.1f), 3, new Color32(255, 255, 255, 230));
        Sprite("unbreakable", holder, "box/seam_unbreakable", Vector3.Zero, new Vector2(0.9f, 0.1f), 3, new Color32(140, 70, 20, 255));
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

    static GameObject BuildDust(string name, string image, int side)
    {
        var root = new GameObject(name);
        var dust = new GameObject("Dust", root);
        Sprite("puff", dust, image, new Vector3(side * 0.3f, 0.12f, 0), new Vector2(0.6f, 0.42f), 20, new Color32(255, 255, 255, 220));
        var d = dust.AddComponent<Dust>();
        d.objectToDelete = root;
        var states = dust.AddComponent<StatePlayer>();
        d.anim = states;
        states.clips.Add(new StateClip("defaultBox", 0f));
        states.clips.Add(new StateClip("drop_left", 0.45f, p =>
        {
            var puff = p.transform.Find("puff")!.gameObject;
            puff.transform.localScale = new Vector3(0.5f, 0.5f, 1);
            p.Keep(Tween.Scale(puff, new Vector3(1.15f, 1.15f, 1), 0.45f, Ease.OutQuad));
            p.Keep(Tween.MoveLocalX(puff, side * 0.55f, 0.45f, Ease.OutQuad));
            p.Keep(Tween.Alpha(puff, 0f, 0.45f, Ease.InQuad));
        }, (0.45f, "deleteItem")));
        return root;
    }
}
