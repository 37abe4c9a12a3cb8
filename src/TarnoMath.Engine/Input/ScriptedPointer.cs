using System.Numerics;

namespace TarnoMath.Engine;

/// <summary>
/// The one finger of a robot that plays the game: points in world units, pressed or not, handed to the world's
/// mouse through the main camera, one frame each when queued. A robot driven by it can do no more than a child's
/// finger on the screen.
/// </summary>
public sealed class ScriptedPointer
{
    readonly Queue<(Vector2 at, bool down)> steps = new();

    /// <summary>The point given last, in world units.</summary>
    public Vector2 position { get; private set; }

    /// <summary>Queued points are still to come.</summary>
    public bool busy => steps.Count > 0;

    public void Enqueue(Vector2 at, bool down) => steps.Enqueue((at, down));

    /// <summary>Queues a tap: the pointer arrives up, is held down for <paramref name="heldFrames"/> frames and is lifted.</summary>
    public void Tap(Vector2 at, int heldFrames = 2)
    {
        Enqueue(at, false);
        for (int i = 0; i < heldFrames; i++) Enqueue(at, true);
        Enqueue(at, false);
    }

    /// <summary>Gives the next queued point to the mouse; false when nothing is queued.</summary>
    public bool Next(World? world)
    {
        if (steps.Count == 0) return false;
        var (at, down) = steps.Dequeue();
        Put(world, at, down);
        return true;
    }

    /// <summary>Gives one point to the mouse now and remembers it.</summary>
    public void Put(World? world, Vector2 at, bool down)
    {
        position = at;
        Move(world, at, down);
    }

    /// <summary>Puts the mouse of <paramref name="world"/> on a world point, pressed or not, as seen by the main camera.</summary>
    public static void Move(World? world, Vector2 at, bool down)
    {
        var cam = Camera.main;
        if (cam == null || world == null) return;
        var px = cam.WorldToScreenPoint(new Vector3(at, 0));
        world.input.SetMouse(new Vector2(px.X, px.Y), down);
    }
}
