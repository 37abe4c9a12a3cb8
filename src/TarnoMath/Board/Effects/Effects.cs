using System.Collections;
using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Board.Effects;

/// <summary>The frame drawn around a praised group.</summary>
public class HighlightAnim : Component
{
    public GameObject topLeft, topRight, bottomLeft, bottomRight;
    public Animator? topAnim, rightAnim, leftAnim, bottomAnim;

    public void init(BoxBase scope)
    {
        gameObject.SetActive(false);
        transform.SetParent(scope.transform, false);
        transform.localPosition = new Vector3(scope.centerOfMass, 0);
        float w = scope.boxWidth, h = scope.boxHeight;
        topLeft.transform.localPosition = new Vector3(-w / 2 + 0.1f, h / 2 - 0.1f, 0);
        topRight.transform.localPosition = new Vector3(w / 2 - 0.1f, h / 2 - 0.1f, 0);
        bottomLeft.transform.localPosition = new Vector3(-w / 2 + 0.1f, -h / 2 + 0.1f, 0);
        bottomRight.transform.localPosition = new Vector3(w / 2 - 0.1f, -h / 2 + 0.1f, 0);
        // the frame lines run between the corners
        Line(topAnim, new Vector3(0, h / 2 - 0.1f, 0), w - 0.2f, 0);
        Line(bottomAnim, new Vector3(0, -h / 2 + 0.1f, 0), w - 0.2f, 0);
        Line(leftAnim, new Vector3(-w / 2 + 0.1f, 0, 0), h - 0.2f, 90);
        Line(rightAnim, new Vector3(w / 2 - 0.1f, 0, 0), h - 0.2f, 90);
        Invoke(nameof(fadeIn), 0.2f);
    }

    static void Line(Animator? c, Vector3 pos, float length, float rotation)
    {
        if (c == null) return;
        c.transform.localPosition = pos;
        c.transform.localRotation = rotation;
        if (c.gameObject.GetComponent<SpriteRenderer>() is { } sr) sr.size = new Vector2(MathF.Max(0.1f, length), sr.size.Y);
    }

    public void fadeIn()
    {
        gameObject.SetActive(true);
        foreach (var corner in new[] { topLeft, topRight, bottomLeft, bottomRight }) corner?.SetActive(true);
        topAnim?.Play("lineAnim");
        bottomAnim?.Play("lineAnim");
        leftAnim?.Play("lineAnim");
        rightAnim?.Play("lineAnim");
    }

    public void deleteItem() => Destroy(gameObject);
}

/// <summary>A line of the praise frame; its animation ends by deleting the frame.</summary>
public class HighlightLine : Component
{
    public HighlightAnim? holder;

    public void deleteItem()
    {
        if (holder != null && !holder.gameObject.isDestroyed) holder.deleteItem();
    }
}

/// <summary>The praise word rising from a group.</summary>
public class HighlightLabel : Component
{
    public TextLabel? title;
    Routine? deleting;

    public void init(BoxBase scope, string labelText)
    {
        transform.SetParent(scope.transform.parent, false);
        var p = scope.transform.position;
        float y = p.Y + scope.centerOfMass.Y + scope.boxHeight / 2 - 0.25f;
        transform.position = new Vector3(p.X + scope.centerOfMass.X, y, 0);
        title ??= transform.Find("UIElements/Title")?.gameObject.GetComponent<TextLabel>();
        if (title != null) title.text = labelText.ToUpperInvariant();
        Tween.MoveY(gameObject, y + 1.2f, 0f, Ease.OutQuad).SetSpeed(2f).OnComplete(() => deleting = StartCoroutine(deleteLabel()));
    }

    public IEnumerator deleteLabel()
    {
        yield return new WaitForSeconds(0.1f);
        Destroy(gameObject);
    }

    public void deleteItem()
    {
        Tween.Cancel(gameObject);
        StopCoroutine(deleting);
        Destroy(gameObject);
    }
}

/// <summary>Controls a skeletal highlight animation and reports where its text bone is.</summary>
public class Higlights : Component
{
    public static Vector2 textPosition => AnimationInterface.textPosition;
    public SkeletonAnimation? skeleton;
    public Bone? textBone;

    public override void Start()
    {
        skeleton ??= GetComponent<SkeletonAnimation>();
        textBone = skeleton?.FindBone("text");
    }

    public void playAnimation(string animName) => skeleton?.SetAnimation(0, animName, false);
    public void loopAnimation(string animName) => skeleton?.SetAnimation(0, animName, true);

    /// <summary>(clip name, "false") plays once; any other second value loops.</summary>
    public void playAnimationParam(IList<string> param)
    {
        if (param.Count < 2) return;
        skeleton?.SetAnimation(0, param[0], param[1] != "false");
    }

    public void removeAnimation() => skeleton?.ClearTracks();

    public void getTextPosition()
    {
        if (textBone == null) return;
        AnimationInterface.textPosition = new Vector2(textBone.x, textBone.worldPosition.Y);
        // what the skeleton draws on the text bone disappears; a label is shown in its place
        textBone.setupScaleX = 0f;
        textBone.setupScaleY = 0f;
    }
}

/// <summary>The text-bone position shared between a highlight animation and its label.</summary>
public static class AnimationInterface
{
    public static Vector2 textPosition;
}

/// <summary>A label riding on the text bone of a highlight animation until the animation stops moving.</summary>
public class BoxHighlight : Component
{
    public Transform? labelTransform;
    public TextLabel? label;
    public Transform? anim;
    public string labelID = "";
    Vector3 startPosition;
    float lastY = float.NaN;

    public override void Start()
    {
        startPosition = transform.position;
        if (label != null) label.text = Utils.getLocatedLabel(labelID) ?? "";
    }

    public override void Update()
    {
        var h = anim?.gameObject.GetComponent<Higlights>();
        h?.getTextPosition();
        var t = AnimationInterface.textPosition;
        float x = startPosition.X + t.X;
        float y = startPosition.Y + t.Y * (anim?.localScale.Y ?? 1f);
        if (labelTransform != null) labelTransform.position = new Vector3(x, y, labelTransform.position.Z);
        if (y == lastY) Destroy(gameObject);
        lastY = y;
    }
}

/// <summary>A dust puff under a box side.</summary>
public class Dust : Component
{
    public GameObject? objectToDelete;
    public Animator? anim;

    public override void Awake()
    {
        anim ??= GetComponent<Animator>();
        anim?.Play("defaultBox");
    }

    public void onGround() => anim?.Play("drop_left");
    public void deleteItem() => Destroy(objectToDelete ?? gameObject);
}

/// <summary>A mark at one end of a cut.</summary>
public class BoxSlice : Component
{
    public GameObject? objectToDelete;
    public Animator? anim;

    public void playAnim()
    {
        anim ??= GetComponent<Animator>();
        anim?.Play("snap_bottom");
    }

    public void deleteItem() => Destroy(objectToDelete ?? gameObject);
}

/// <summary>A skeletal animation object that removes itself and its parent after its clip.</summary>
public class CutAnim : Component
{
    public SkeletonAnimation? skeleton;

    public override void Start()
    {
        skeleton ??= GetComponent<SkeletonAnimation>();
        Invoke(nameof(deleteObject), 0.3f);
        if (skeleton != null) skeleton.state.Complete += onClipComplete;
    }

    void onClipComplete(TrackEntry _) => deleteObject();

    public void deleteObject()
    {
        if (skeleton != null) skeleton.state.Complete -= onClipComplete;
        var parent = transform.parent?.gameObject;
        Destroy(gameObject);
        if (parent != null) Destroy(parent);
    }
}

/// <summary>An animated asset that removes itself when its animation says so.</summary>
public class BoxAsset : Component
{
    public GameObject? objectToDelete;
    public void deleteItem() => Destroy(objectToDelete ?? gameObject);
}

/// <summary>A star that shows its lit drawing when it is given a value.</summary>
public class StarGFX : Component
{
    public GameObject? gfxActive, gfxInactive;

    public object? setActive
    {
        set => gfxActive?.SetActive(value != null);
    }
}
