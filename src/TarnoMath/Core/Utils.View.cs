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

/// <summary>
/// Keeps a plain rectangle (a dimming veil) at least as large as the view around it, however tall or wide the
/// window is; its own size is the least it keeps.
/// </summary>
public class FillView : Component
{
    public float margin = 1f;
    Vector2 least;
    SpriteRenderer? sprite;

    public override void Awake()
    {
        sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) least = sprite.size;
        Fit();
    }

    public override void Update() => Fit();

    void Fit()
    {
        var view = Utils.getScreenSize();
        if (sprite == null || view.X <= 0f) return;
        var at = transform.position;
        var scale = transform.lossyScale;
        if (scale.X <= 0f || scale.Y <= 0f) return;
        // wide enough to reach the far edge of the view from where it stands
        float w = (view.X + margin + 2f * MathF.Abs(at.X)) / scale.X, h = (view.Y + margin + 2f * MathF.Abs(at.Y)) / scale.Y;
        sprite.size = new Vector2(MathF.Max(least.X, w), MathF.Max(least.Y, h));
    }
}

/// <summary>Turns its object steadily while it is shown, so a waiting icon never looks like a hang.</summary>
public class Spinner : Component
{
    /// <summary>Degrees per second; positive turns anticlockwise, the way the waiting icon's dots trail behind the largest.</summary>
    public float speed = 270f;

    public override void Update() => transform.localRotation += speed * Time.deltaTime;
}

/// <summary>
/// Plain bands that carry a picture drawn for the scene's height on above and below it, so that a view taller than
/// the scene (4:3, portrait) shows the picture's colours to its edges instead of the camera's background: bands in
/// the scene's colours, never a cut. <see cref="top"/> and <see cref="bottom"/> are the picture's edges in the
/// object's local y; each band reaches a little into the picture, so no seam shows, and is hidden while the view
/// shows no more than the picture. A band may take its colour from a sprite (a tinted sky), shaded.
/// </summary>
public class ViewBands : Component
{
    public const string Image = "world/band";
    /// <summary>The water picture's colour at its lower edge.</summary>
    public static readonly Color32 DeepWater = new(42, 103, 168);
    /// <summary>The sky picture's gradient starts at this grey at its top edge and ends in white.</summary>
    public const float SkyTopShade = 0.8f;

    public float top = Utils.sceneHeight / 2f, bottom = -Utils.sceneHeight / 2f;
    public SpriteRenderer? above, below;
    /// <summary>The sprite whose tint the bands follow, each by its shade; a shade of 0 keeps the band's own colour.</summary>
    public SpriteRenderer? follow;
    public float aboveShade, belowShade;

    public override void Update() => Place();

    public void Place()
    {
        var view = Utils.getScreenSize();
        var at = transform.position;
        float viewTop = view.Y / 2f - at.Y + 0.5f, viewBottom = -view.Y / 2f - at.Y - 0.5f;
        float width = view.X + 2f + 2f * MathF.Abs(at.X);
        Fit(above, top - 0.05f, MathF.Max(viewTop, top), width, -at.X);
        Fit(below, MathF.Min(viewBottom, bottom), bottom + 0.05f, width, -at.X);
        if (follow == null) return;
        var c = follow.color;
        if (above != null && aboveShade > 0f) above.color = Shaded(c, aboveShade);
        if (below != null && belowShade > 0f) below.color = Shaded(c, belowShade);
    }

    public static Color32 Shaded(Color32 c, float shade) =>
        new((byte)MathF.Min(255f, c.r * shade), (byte)MathF.Min(255f, c.g * shade), (byte)MathF.Min(255f, c.b * shade), c.a);

    static void Fit(SpriteRenderer? band, float from, float to, float width, float x)
    {
        if (band == null) return;
        band.enabled = to > from + 0.1f;
        band.transform.localPosition = new Vector3(x, (from + to) / 2f, 0);
        band.size = new Vector2(width, MathF.Max(to - from, 0.01f));
    }

    /// <summary>
    /// Bands of plain colour above and below a picture that spans <paramref name="top"/> to <paramref name="bottom"/>
    /// of <paramref name="holder"/>, drawn with the picture's layer and order; a null colour leaves that side bare.
    /// </summary>
    public static ViewBands Add(GameObject holder, float top, float bottom, Color32? aboveColor, Color32? belowColor, int order, string layer = "Default")
    {
        var bands = holder.AddComponent<ViewBands>();
        bands.top = top;
        bands.bottom = bottom;
        SpriteRenderer Band(string name, Color32 color)
        {
            var band = Scenes.SceneKit.Sprite(name, Image, holder, null, Vector2.One, order, layer);
            band.color = color;
            return band;
        }
        if (aboveColor is { } a) bands.above = Band("bandAbove", a);
        if (belowColor is { } b) bands.below = Band("bandBelow", b);
        bands.Place();
        return bands;
    }
}
