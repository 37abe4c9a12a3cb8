using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Profiles;

/// <summary>The templates of a player entry and of its delete button, and the screen's buttons.</summary>
public static class PlayerSelectionPrefabs
{
    public static readonly Color32 Ink = new(43, 62, 107);
    public static readonly Color32 RowColor = new(255, 255, 255);
    public static readonly Color32 SelectedFill = new(214, 238, 255);
    public static readonly Color32 SelectedOutline = new(61, 139, 217);
    public static readonly Color32 CheckColor = new(76, 175, 80);
    public static readonly Color32 DeleteColor = new(232, 80, 74);
    /// <summary>Width of the rounded ends of "ps/row" and "ui/player_button", in their own units.</summary>
    public const float RowCap = 0.6f;

    public static SpriteRenderer Sprite(string name, string image, GameObject parent, int order, string layer = "Default", Color32? color = null)
    {
        var go = new GameObject(name, parent);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = image;
        sr.sortingOrder = order;
        sr.sortingLayerName = layer;
        sr.color = color ?? Color32.White;
        return sr;
    }

    static TextLabel Label(string name, GameObject parent, int order, string layer, TextAlign align = TextAlign.Center)
    {
        var go = new GameObject(name, parent);
        var label = go.AddComponent<TextLabel>();
        label.color = Ink;
        label.alignment = align;
        label.richText = false;
        label.sortingOrder = order;
        label.sortingLayerName = layer;
        return label;
    }

    /// <summary>
    /// A player entry: the row (tinted when hovered or pressed), its "Canvas" with the name and the rename area,
    /// the selection outline with its fill, the tick and the name's picture.
    /// </summary>
    public static GameObject PlayerButton() => World.Current!.BuildTemplate(() =>
    {
        var root = new GameObject("PlayerButton");
        var row = root.AddComponent<SpriteRenderer>();
        row.sprite = "ps/row";
        row.capWidth = RowCap;
        row.color = RowColor;
        row.raycastTarget = true;
        row.size = new Vector2(10, 1);
        root.AddComponent<BoxCollider2D>();
        var pb = root.AddComponent<PS_PlayerButton>();
        var look = root.AddComponent<PS_TweenSprite>();

        var canvas = new GameObject("Canvas", root);
        var name = Label("Name", canvas, 5, "Default", TextAlign.Left);
        name.fontSize = 0.5f;
        var rename = Sprite("ChangeName", "ui/dot", canvas, 6, "Default", Color32.White.WithAlpha((byte)0));
        rename.raycastTarget = true;
        rename.gameObject.AddComponent<PS_ChangePlayerNameButton>();
        var pencil = Sprite("Pencil", "ps/icon_edit", rename.gameObject, 7, "Default", SelectedOutline);
        pencil.size = new Vector2(0.55f, 0.55f);
        Badge("Picture", canvas, 5);

        var outline = Sprite("ButtonSelectedOutline", "ps/row_outline", root, 3, "Default", SelectedOutline.WithAlpha((byte)0));
        outline.capWidth = RowCap;
        var inner = Sprite("Inner", "ps/row_fill", outline.gameObject, 1, "Default", SelectedFill.WithAlpha((byte)0));
        inner.capWidth = RowCap;
        pb.selectedOutlineRenderer = outline;
        pb.selectedInnerRenderer = inner;

        var check = Sprite("Check", "ps/check", root, 6, "Default", Color32.White.WithAlpha((byte)0));
        look.outlineSpriteRenderer = outline;
        look.innerPartSpriteRenderer = inner;
        look.checkSpriteRenderer = check;
        look.startColorOutline = SelectedOutline;
        look.startColorInner = SelectedFill;
        return root;
    });

    /// <summary>A delete button: the red round body (first child) with its bin icon, beside a bar the ticks make room for.</summary>
    public static GameObject DeleteButton() => World.Current!.BuildTemplate(() =>
    {
        var root = new GameObject("DeleteButton");
        var db = root.AddComponent<PS_DeleteButton>();
        root.AddComponent<BoxCollider2D>();
        var body = Sprite("Body", "ui/button_round", root, 4, "Default", DeleteColor);
        body.raycastTarget = true;
        Sprite("Icon", "ps/icon_delete", body.gameObject, 5);
        // keeps the ticks clear of the delete button's place; it draws nothing
        var room = root.AddComponent<SpriteRenderer>();
        room.sprite = "ui/dot";
        room.color = Color32.White.WithAlpha((byte)0);
        room.size = new Vector2(1f, 1f);
        db.buttonSpriteRenderer = body;
        db.deleteButtonSpriteRenderer = room;
        return root;
    });

    /// <summary>A round badge with the player's picture as its first child.</summary>
    public static SpriteRenderer Badge(string name, GameObject parent, int order, string layer = "Default")
    {
        var badge = Sprite(name, "ps/badge", parent, order, layer);
        Sprite("Image", "animals/dog/head", badge.gameObject, order + 1, layer);
        return badge;
    }

    /// <summary>A round button of the given colour with a white icon, one unit across at scale 1.</summary>
    public static PS_PlayerButton RoundButton(string name, string icon, GameObject parent, Color32 color, int order, string layer)
    {
        var body = Sprite(name, "ui/button_round", parent, order, layer, color);
        body.size = Vector2.One;
        body.raycastTarget = true;
        body.gameObject.AddComponent<BoxCollider2D>();
        var ic = Sprite("Icon", icon, body.gameObject, order + 1, layer);
        ic.size = new Vector2(0.6f, 0.6f);
        return body.gameObject.AddComponent<PS_PlayerButton>();
    }

    /// <summary>A wide rounded button: its "Canvas" holds the label (first child) and the icon before it.</summary>
    public static (PS_PlayerButton button, TextLabel label) WideButton(string name, string icon, GameObject parent, Color32 color, int order, string layer)
    {
        var body = Sprite(name, "ui/player_button", parent, order, layer, color);
        body.capWidth = RowCap;
        body.raycastTarget = true;
        body.gameObject.AddComponent<BoxCollider2D>();
        var canvas = new GameObject("Canvas", body.gameObject);
        var label = Label("Label", canvas, order + 2, layer);
        label.color = Color32.White;
        var ic = Sprite("Icon", icon, canvas, order + 2, layer);
        ic.size = new Vector2(0.55f, 0.55f);
        body.gameObject.AddComponent<WideButtonLook>();
        return (body.gameObject.AddComponent<PS_PlayerButton>(), label);
    }
}

/// <summary>Keeps a wide button's icon just before its label, whatever the label's length and size.</summary>
public class WideButtonLook : Component
{
    public override void LateUpdate()
    {
        var canvas = transform.Find("Canvas");
        if (canvas == null || canvas.childCount < 2) return;
        var label = canvas.GetChild(0).GetComponent<TextLabel>();
        var icon = canvas.GetChild(1).GetComponent<SpriteRenderer>();
        if (label == null || icon == null) return;
        float h = GetComponent<SpriteRenderer>()?.size.Y ?? 1f;
        float side = 0.5f * h;
        icon.size = new Vector2(side, side);
        float textWidth = TextLabel.Measure(label.text, label.fontSize, label.bold);
        float total = side + 0.2f * h + textWidth;
        icon.transform.localPosition = new Vector3(-total / 2 + side / 2, 0.02f * h, 0);
        label.transform.localPosition = new Vector3(-total / 2 + side + 0.2f * h + textWidth / 2, 0, 0);
    }
}
