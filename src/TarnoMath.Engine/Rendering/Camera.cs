using System.Numerics;

namespace TarnoMath.Engine;

/// <summary>An orthographic camera: it sees 2 × <see cref="orthographicSize"/> world units of height.</summary>
public sealed class Camera : Component
{
    public float orthographicSize = 5f;
    public Color32 backgroundColor = new(30, 58, 95);

    /// <summary>The live camera named "Main Camera", else the first live camera.</summary>
    public static Camera? main => MainOf(World.Current);

    internal static Camera? MainOf(World? w)
    {
        if (w == null) return null;
        Camera? first = null;
        foreach (var c in w.Cameras)
        {
            if (!c.isActiveAndEnabled) continue;
            if (c.gameObject.name == "Main Camera") return c;
            first ??= c;
        }
        return first;
    }

    public float aspect => Screen.height <= 0 ? 1f : Screen.width / (float)Screen.height;
    public float worldHeight => 2f * orthographicSize;
    public float worldWidth => worldHeight * aspect;

    /// <summary>Pixels (origin lower left, y up) to world units.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = transform.position;
        float x = p.X + (screen.X / Screen.width - 0.5f) * worldWidth;
        float y = p.Y + (screen.Y / Screen.height - 0.5f) * worldHeight;
        return new Vector3(x, y, screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = transform.position;
        float x = ((world.X - p.X) / worldWidth + 0.5f) * Screen.width;
        float y = ((world.Y - p.Y) / worldHeight + 0.5f) * Screen.height;
        return new Vector3(x, y, world.Z);
    }
}
