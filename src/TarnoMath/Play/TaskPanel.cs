using System.Globalization;
using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Play;

/// <summary>
/// The hanging sign with the task number at the top of the play screen. It drops in before each game (the fall
/// is counted in frames: it starts at 0.25 units per frame and slows by 0.005 per frame), tells the level
/// controller 0.25 s after landing, and swings out when the game is won.
/// </summary>
public class TaskPanel : Component
{
    public const string ControllerFile = "taskpanel";
    const float StartAboveTop = 1.5f;
    const float WaitAfterLanding = 0.25f;

    /// <summary>The level controller; told "addBoxes" once the panel has landed.</summary>
    public Component? scope;
    public TextLabel? label;
    public Animator? anim;
    public bool move;
    public bool addDelay;
    public float endPos = 5.3f;
    public float speed = 0.6f;
    public float speedLimiter = 0.005f;
    public float addStartTime;

    public override void Awake()
    {
        anim ??= GetComponent<Animator>();
        label ??= GetComponentInChildren<TextLabel>(true);
    }

    public void init(Component scp) => scope = scp;

    public void prepare(int task)
    {
        if (label != null) label.text = task.ToString(CultureInfo.InvariantCulture);
    }

    public void reset()
    {
        anim?.Play("default");
        SetY(StartY());
        gameObject.SetActive(false);
        speed = 0.25f;
        move = false;
    }

    public void fadeIn(int task)
    {
        anim?.SetTrigger("goOut");
        SetY(StartY());
        prepare(task);
        gameObject.SetActive(true);
        move = true;
    }

    public void fadeOut() => anim?.Play("task_out_01");

    public override void Update()
    {
        if (move)
        {
            float y = transform.position.Y;
            if (endPos < y - speed)
            {
                SetY(y - speed);
                if (speed - speedLimiter > 0f) speed -= speedLimiter;
            }
            else
            {
                SetY(endPos);
                move = false;
                addDelay = true;
                addStartTime = Time.time;
            }
        }
        if (addDelay && Time.time >= addStartTime + WaitAfterLanding)
        {
            addDelay = false;
            scope?.SendMessage("addBoxes");
        }
    }

    /// <summary>Just above the top edge of the visible world.</summary>
    float StartY()
    {
        float h = 2f * (Camera.main?.orthographicSize ?? 5f);
        return MathF.Min(h / 2f + StartAboveTop, endPos + LongestFall);
    }

    void SetY(float y)
    {
        var p = transform.position;
        transform.position = new Vector3(p.X, y, p.Z);
    }

    // ---- the panel as a scene object ----

    /// <summary>The sign hangs below the panel's origin, which rests above the top edge; its ropes reach up out of view.</summary>
    public const float BoardDrop = 1.45f;
    public const float BoardScale = 1.15f;
    /// <summary>The ropes' distance from the picture's centre line, in its own units, and their length above it.</summary>
    const float RopeX = 0.58f, RopeLength = 30f;
    /// <summary>The longest fall: a tall window's top edge lies far above the scene, and the fall slows to a crawl.</summary>
    const float LongestFall = 5f;

    public static GameObject Build(GameObject? parent)
    {
        var go = new GameObject("TaskPanel", parent);
        var board = new GameObject("board", go);
        var sign = new GameObject("sign", board);
        sign.transform.localPosition = new Vector3(0, -BoardDrop, 0);
        var sr = sign.AddComponent<SpriteRenderer>();
        sr.sprite = "ui/task_panel";
        sr.size = Images.SizeOf("ui/task_panel") * BoardScale;
        sr.sortingLayerName = "middle";
        sr.sortingOrder = 10;
        // the ropes go on above the picture, so a tall window never shows their ends
        foreach (float side in new[] { -1f, 1f })
        {
            var rope = new GameObject("rope", sign);
            rope.transform.localPosition = new Vector3(side * RopeX * BoardScale, sr.size.Y / 2f - 0.02f + RopeLength / 2f, 0);
            var rr = rope.AddComponent<SpriteRenderer>();
            rr.sprite = "ui/rope";
            rr.size = new Vector2(0.2f * BoardScale, RopeLength);
            rr.sortingLayerName = "middle";
            rr.sortingOrder = 9;
        }

        // the light inset of the board, where the number stands, lies 0.28 below the image's centre
        var text = new GameObject("label", board);
        text.transform.localPosition = new Vector3(0, -BoardDrop - 0.28f * BoardScale - 0.02f, 0);
        var label = text.AddComponent<TextLabel>();
        label.fontSize = 0.72f;
        label.color = new Color32(110, 62, 24);
        label.bold = true;
        label.sortingLayerName = "middle";
        label.sortingOrder = 11;

        var anim = go.AddComponent<Animator>();
        anim.controller = AnimatorData.Load(ControllerFile);
        var panel = go.AddComponent<TaskPanel>();
        panel.label = label;
        panel.anim = anim;
        return go;
    }
}
