using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Core;

/// <summary>
/// The visible area and the play layout inside it. The camera always shows at least the landscape scene
/// (<see cref="sceneWidth"/> × <see cref="sceneHeight"/> around the origin): a window wider than that shows
/// more width, a narrower one (4:3, portrait) more height, so the field, the dock with its boat and the
/// character's lane are always in view. Everything that stands at a screen edge reads it from
/// <see cref="getScreenSize"/>, every frame, so a resized window keeps its layout.
/// </summary>
public static partial class Utils
{
    /// <summary>Height of the scene: sky above, water below the quay.</summary>
    public const float sceneHeight = 10f;
    /// <summary>Width the play layout needs: dock, 12 field columns and the character's lane (a 16:9 view).</summary>
    public const float sceneWidth = sceneHeight * 16f / 9f;

    /// <summary>Columns of the play field, in world x: groups stand between these edges.</summary>
    public const float fieldLeft = -6f, fieldRight = 6f;
    /// <summary>The character stands this far from the right edge; its lane, which no group enters, is this wide.</summary>
    public const float characterFromRight = 1.7f, characterLaneWidth = 2.6f;
    /// <summary>The docked boat's centre lies this far from the left edge, at this height.</summary>
    public const float dockFromLeft = 3.6f, dockY = -2.1f;
    /// <summary>The boat's wheelhouse, the part of the docked boat above the quay, ends this far from the left edge.</summary>
    public const float dockHouseFromLeft = 1.6f;

    /// <summary>The camera's half height for a window of this many pixels: 5, or more when the window is too narrow for the scene.</summary>
    public static float orthographicSizeFor(int width, int height)
    {
        if (width <= 0 || height <= 0) return sceneHeight / 2f;
        float aspect = width / (float)height;
        return MathF.Max(sceneHeight / 2f, sceneWidth / (2f * aspect));
    }

    public static void fitCamera(Camera camera) => camera.orthographicSize = orthographicSizeFor(Screen.width, Screen.height);

    /// <summary>World x of the left edge of the character's lane.</summary>
    public static float characterLaneLeft() => getScreenSize().X / 2f - characterLaneWidth;

    /// <summary>World x the character stands at.</summary>
    public static float characterX() => getScreenSize().X / 2f - characterFromRight;

    /// <summary>Centre of the docked boat.</summary>
    public static Vector3 dockPosition() => new(-getScreenSize().X / 2f + dockFromLeft, dockY, 0f);

    /// <summary>World x right of which nothing of the docked boat rises above the quay.</summary>
    public static float dockHouseRight() => -getScreenSize().X / 2f + dockHouseFromLeft;
}

/// <summary>Keeps the camera's size fitted to the window, before anything else of the frame reads it.</summary>
public class ViewFit : Component
{
    Camera? camera;

    public override void Awake()
    {
        camera = GetComponent<Camera>();
        if (camera != null) Utils.fitCamera(camera);
    }

    public override void Update()
    {
        if (camera != null) Utils.fitCamera(camera);
    }
}

/// <summary>
/// Holds an object at a fixed distance from the screen's edges: from the left or right edge in x (when set)
/// and from the top edge in y (when set); the other coordinates stay.
/// </summary>
public class ScreenAnchor : Component
{
    public float? fromLeft, fromRight, fromTop;

    public override void Awake() => Place();
    public override void Update() => Place();

    public void Place()
    {
        var size = Utils.getScreenSize();
        if (size.X <= 0f) return;
        var p = transform.position;
        if (fromLeft is { } l) p.X = -size.X / 2f + l;
        else if (fromRight is { } r) p.X = size.X / 2f - r;
        if (fromTop is { } t) p.Y = size.Y / 2f - t;
        transform.position = p;
    }
}

/// <summary>
/// Sizes a round covering blend so that at <see cref="coveredScale"/> it hides the whole view, however tall
/// or wide the window is.
/// </summary>
public class CoverView : Component
{
    public float coveredScale = 6f, minimumSize = 5f;
    SpriteRenderer? sprite;

    public override void Awake()
    {
        sprite = GetComponent<SpriteRenderer>();
        Fit();
    }

    public override void Update() => Fit();

    void Fit()
    {
        var view = Utils.getScreenSize();
        if (sprite == null || view.X <= 0f) return;
        // the disc must reach the view's corners: its diameter at full scale is the view's diagonal, and a little more
        float diameter = view.Length() * 1.05f / coveredScale;
        float size = MathF.Max(minimumSize, diameter);
        sprite.size = new Vector2(size, size);
    }
}

/// <summary>Turns its object steadily while it is shown, so a waiting icon never looks like a hang.</summary>
public class Spinner : Component
{
    /// <summary>Degrees per second; positive turns anticlockwise, the way the waiting icon's dots trail behind the largest.</summary>
    public float speed = 270f;

    public override void Update() => transform.localRotation += speed * Time.deltaTime;
}
