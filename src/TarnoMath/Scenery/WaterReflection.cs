/*
 * Animates a strip of water from a few counters and flags that live on the component. Build
 * assembles the object while it is inactive; once it is activated, Awake records the resting
 * position and either starts the show or hides it. After that, init tints and starts the strip,
 * reset hides and recentres it, and Update does the moving only while enable is set. The bob works
 * on the local Y and the drift on the world X, so the two motions do not overwrite each other.
 */
using TarnoMath.Engine;

namespace TarnoMath.Scenery;

/// <summary>
/// The shimmering water reflection: two reflection images that swap every 0.8 s, a slow bob up and down and a
/// drift left and right. The steps are per frame, as the look was tuned at a fixed frame rate.
/// </summary>
public class WaterReflection : Component
{
    public GameObject? reflection01, reflection02, blend, endPart, endPart2;
    public bool autoScroll = true;
    public bool autoPlay;
    public bool moveUpAndDown = true;

    /// <summary>
    /// Local position at waking, the top of the bob; Awake must therefore run after the strip has
    /// been placed.
    /// </summary>
    public System.Numerics.Vector3 defaultPosition;
    public float startTime;
    public bool moveDown = true;
    public bool moveLeft = true;
    public bool enable;

    /// <summary>
    /// 0.065 / 0.0005 makes about 130 frames for one way of the bob.
    /// </summary>
    const float BobStep = 0.0005f, BobDepth = 0.065f;
    /// <summary>
    /// Between -1.5 and 1.5 the way left takes about 1500 frames, the way right about 3750.
    /// </summary>
    const float DriftLeft = 0.002f, DriftRight = 0.0008f, DriftLimit = 1.5f;
    const float SwapTime = 0.8f;

    public override void Awake()
    {
        defaultPosition = transform.localPosition;
        if (autoPlay)
        {
            startTime = Time.time;
            // Only one image may show at the start, since each swap gives the second the state the
            // first had.
            reflection02?.SetActive(false);
            showPanel();
        }
        else hidePanel();
    }

    public void showPanel()
    {
        enable = true;
        gameObject.SetActive(true);
        blend?.SetActive(true);
    }

    public void hidePanel()
    {
        enable = false;
        gameObject.SetActive(false);
        blend?.SetActive(false);
    }

    /// <summary>
    /// Parts that are null are skipped, as endPart and endPart2 are on a strip made by Build.
    /// </summary>
    public void setColor(Color32 color)
    {
        Tint(reflection01, color);
        Tint(reflection02, color);
        Tint(blend, color);
        Tint(endPart, color);
        Tint(endPart2, color);
    }

    public void init(Color32 color)
    {
        setColor(color);
        // Restarting the clock gives the first image its full 0.8 s before the first swap.
        startTime = Time.time;
        reflection02?.SetActive(false);
        showPanel();
    }

    public void reset()
    {
        hidePanel();
        var p = transform.position;
        // Only the world X goes back; the height and the bob's direction carry on from where they
        // stopped.
        transform.position = p with { X = 0f };
        moveLeft = true;
        reflection01?.SetActive(true);
        reflection02?.SetActive(false);
    }

    public override void Update()
    {
        if (!enable) return;

        if (moveUpAndDown)
        {
            var local = transform.localPosition;
            if (moveDown)
            {
                // The limit is tested before the step, so the strip may pass it by up to one step;
                // the frame that turns the direction does not move it.
                if (local.Y >= defaultPosition.Y - BobDepth) local.Y -= BobStep;
                else moveDown = false;
            }
            else
            {
                if (local.Y <= defaultPosition.Y) local.Y += BobStep;
                else moveDown = true;
            }
            transform.localPosition = local;
        }

        if (Time.time - startTime > SwapTime)
        {
            bool firstShown = reflection01?.activeSelf ?? false;
            reflection01?.SetActive(!firstShown);
            reflection02?.SetActive(firstShown);
            // Counted from now, not from the due time, so a long frame causes one swap and no
            // catching up.
            startTime = Time.time;
        }

        if (autoScroll)
        {
            var p = transform.position;
            if (moveLeft)
            {
                if (p.X >= -DriftLimit) transform.position = p with { X = p.X - DriftLeft };
                else moveLeft = false;
            }
            else
            {
                if (p.X <= DriftLimit) transform.position = p with { X = p.X + DriftRight };
                else moveLeft = true;
            }
        }
    }

    /// <summary>
    /// A reflection strip under <paramref name="parent"/>, <paramref name="width"/> wide: the two shimmer images and a
    /// faint band of the sky's colour behind them. It is built switched off; it wakes playing when
    /// <paramref name="autoPlay"/> is set, else hidden until <see cref="init"/>.
    /// </summary>
    public static WaterReflection Build(GameObject parent, string name, float y, float width, int shimmerOrder, int blendOrder, bool autoPlay, string layer = "Default")
    {
        var go = new GameObject(name, parent);
        // Must come before the component is added, so that Awake finds the images and autoPlay
        // already set; the caller activates the object.
        go.SetActive(false);
        go.transform.localPosition = new System.Numerics.Vector3(0, y, 0);
        var water = go.AddComponent<WaterReflection>();
        water.reflection01 = Strip(go, "reflection01", "world/water_reflection1", width, 0.8f, shimmerOrder, 1f, layer);
        water.reflection02 = Strip(go, "reflection02", "world/water_reflection2", width, 0.8f, shimmerOrder, 1f, layer);
        water.blend = Strip(go, "blend", "world/sky_gradient", width, 0.5f, blendOrder, 0.35f, layer);
        water.blend.GetComponent<SpriteRenderer>()!.flipY = true;
        water.autoPlay = autoPlay;
        return water;
    }

    static GameObject Strip(GameObject parent, string name, string image, float width, float height, int order, float alpha, string layer)
    {
        var go = new GameObject(name, parent);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = image;
        sr.size = new System.Numerics.Vector2(width, height);
        sr.sortingOrder = order;
        sr.sortingLayerName = layer;
        sr.color = Color32.White.WithAlpha(alpha);
        return go;
    }

    /// <summary>
    /// Alphas multiply in whole numbers: a part at 200 tinted with alpha 128 gets 200 * 128 / 255 =
    /// 100, while an opaque tint leaves it at 200.
    /// </summary>
    static void Tint(GameObject? part, Color32 color)
    {
        if (part == null) return;
        // the colour changes, each part keeps its own transparency
        foreach (var r in part.GetComponentsInChildren<Renderer>(true))
            r.color = color with { a = (byte)(r.color.a * color.a / 255) };
    }
}
