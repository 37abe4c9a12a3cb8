/*
 * Builds the object trees for the effects and registers a builder for each under its resource
 * path. The builders only assemble parts and link them; the components' own methods, such as
 * HighlightAnim.init and BoxSlice.playAnim, later place them or start their animation. Animation
 * data is created on first use and shared by the objects built afterwards. Its tracks find
 * children by name and its events name component methods, so those strings must change together
 * with the code.
 */
using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Board.Effects;

/// <summary>Builds the effect templates: cut mark, praise frame and word, hole marker.</summary>
public static class EffectPrefabs
{
    public const string BoxSlicePath = "Instances/BoxSlice";
    public const string HighlightAnimPath = "Instances/HighlightAnim";
    public const string HighlightLabelPath = "Instances/HighlightLabel";
    public const string BoxHoleItemPath = "Instances/BoxHoleItem";
    /// <summary>
    /// Seconds until a praise line deletes its frame. Fading starts 0.35 before that, at 0.95, so
    /// the length must stay above 0.35 to keep the alpha keys in order.
    /// </summary>
    public const float LineAnimLength = 1.3f;
    public static readonly Color32 FrameColor = new(255, 236, 120, 255);

    public static void Register()
    {
        Resources.Register(BoxSlicePath, BuildBoxSlice);
        Resources.Register(HighlightAnimPath, BuildHighlightAnim);
        Resources.Register(HighlightLabelPath, BuildHighlightLabel);
        Resources.Register(BoxHoleItemPath, BuildHoleItem);
    }

    static GameObject BuildBoxSlice()
    {
        var root = new GameObject("BoxSlice");
        // The name "cut" is the path that the SnapStates tracks use to find this sprite.
        var mark = BoxPrefabs.Sprite("cut", root, "fx/cut", new Vector3(0, 0.3f, 0), new Vector2(0.5f, 0.7f), 30, Color32.White);
        var slice = root.AddComponent<BoxSlice>();
        // The "deleteItem" event at 0.4 names the method of BoxSlice, which destroys this root and
        // the mark with it.
        slice.objectToDelete = root;
        var states = root.AddComponent<Animator>();
        slice.anim = states;
        states.controller = SnapStates.Value;
        return root;
    }

    /// <summary>The cut mark pops to a little over its size, fades in the second half and removes itself.</summary>
    static readonly Lazy<AnimatorData> SnapStates = new(() => new AnimatorData("box slice")
        .State("idle")
        .State("snap_bottom", s => s
            .Track("cut", "localScale.x", Ease.OutBack, (0f, 0.4f), (0.2f, 1.1f))
            .Track("cut", "localScale.y", Ease.OutBack, (0f, 0.4f), (0.2f, 1.1f))
            .Track("cut", "alphaInChildren", Ease.InQuad, (0f, 1f), (0.2f, 1f), (0.4f, 0f))
            .Event(0.4f, "deleteItem")));

    /// <summary>A frame line grows from its middle, stays, fades at the end and removes the frame.</summary>
    static readonly Lazy<AnimatorData> LineStates = new(() => new AnimatorData("praise line")
        .State("idle")
        .State("lineAnim", s => s
            .Track("", "localScale.x", Ease.OutCubic, (0f, 0.05f), (0.35f, 1f))
            .Track("", "localScale.y", (0f, 1f))
            .Track("", "alphaInChildren", Ease.InQuad, (0f, 1f), (LineAnimLength - 0.35f, 1f), (LineAnimLength, 0f))
            .Event(LineAnimLength, "deleteItem")));

    static GameObject BuildHighlightAnim()
    {
        var root = new GameObject("HighlightAnim");
        var frame = root.AddComponent<HighlightAnim>();
        // The corner stars start at the middle and get their places in HighlightAnim.init, once
        // the group's size is known. Order 26 draws them over the line ends at 25.
        GameObject Corner(string name) => BoxPrefabs.Sprite(name, root, "fx/star", Vector3.Zero, new Vector2(0.42f, 0.42f), 26, FrameColor);
        frame.topLeft = Corner("topLeft");
        frame.topRight = Corner("topRight");
        frame.bottomLeft = Corner("bottomLeft");
        frame.bottomRight = Corner("bottomRight");
        Animator Line(string name)
        {
            // HighlightAnim sets the width to the side's length, at least 0.1, and keeps the
            // thickness of 0.22. The growth track scales x from 0.05 to 1, so it works for any
            // length.
            var go = BoxPrefabs.Sprite(name, root, "fx/praise_line", Vector3.Zero, new Vector2(1f, 0.22f), 25, FrameColor);
            // The animator sits on the line, so its closing event needs a deleteItem there;
            // HighlightLine passes the call on to the frame, unless another line has already
            // destroyed it.
            go.AddComponent<HighlightLine>().holder = frame;
            var states = go.AddComponent<Animator>();
            states.controller = LineStates.Value;
            return states;
        }
        frame.topAnim = Line("topLine");
        frame.bottomAnim = Line("bottomLine");
        frame.leftAnim = Line("leftLine");
        frame.rightAnim = Line("rightLine");
        return root;
    }

    static GameObject BuildHighlightLabel()
    {
        var root = new GameObject("HighlightLabel");
        // HighlightLabel.init looks up "UIElements/Title" when its title field is null, so these
        // two names must match that path.
        var ui = new GameObject("UIElements", root);
        var titleGo = new GameObject("Title", ui);
        var title = titleGo.AddComponent<TextLabel>();
        title.fontSize = 0.7f;
        title.bold = true;
        title.color = new Color32(255, 255, 255, 255);
        // a dark rim keeps the white word readable over boxes, clouds and a pale sky alike
        title.outlineWidth = 0.05f;
        title.outlineColor = new Color32(22, 40, 66, 255);
        title.sortingLayerName = "front";
        title.sortingOrder = 30;
        root.AddComponent<HighlightLabel>().title = title;
        return root;
    }

    static GameObject BuildHoleItem()
    {
        var root = new GameObject("BoxHoleItem");
        // Order 1 puts the hole level with the box shadows and below the box bodies at 2.
        BoxPrefabs.Sprite("hole", root, "box/hole", Vector3.Zero, new Vector2(0.7f, 0.7f), 1, new Color32(255, 255, 255, 200));
        root.AddComponent<BoxHoleItem>();
        return root;
    }
}
