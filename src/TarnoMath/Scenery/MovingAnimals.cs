using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Scenery;

/// <summary>
/// A monkey that walks across the quay from the right edge to the left, then waits out of sight and comes again.
/// Its step is per frame, as the walk was tuned at a fixed frame rate.
/// </summary>
public class Monkey : AnimationBase
{
    public const string Move = "move";
    const float Step = 0.03f, Y = -0.82f, Z = -0.1f;

    protected override void create()
    {
        hide();
        setStartPosition();
    }

    public void setStartPosition()
    {
        float w = getScreenSize().X;
        endPos = -(w / 2f + 1f);
        place(w / 2f + 1f, Y, Z);
        hide();
        speed = Step;
        Invoke(nameof(startAnim), 4f);
    }

    public void startAnim()
    {
        show();
        startMove = true;
        play(Move, true);
    }

    public override void Update()
    {
        if (!startMove) return;
        var p = transform.position;
        if (p.X < endPos)
        {
            startMove = false;
            hide();
            Invoke(nameof(setStartPosition), 6f + Rand.Range(0f, 4f));
            return;
        }
        place(p.X - Step, p.Y, Z);
    }
}

/// <summary>
/// A bird that hovers a moment above the quay, then flies off to the left and back and forth across the sky, above
/// and beyond the edges of the screen, for as long as it exists.
/// </summary>
public abstract class FlyingBird : AnimationBase
{
    public const string Idle = "idle";
    public float scale;

    protected abstract string flightClip { get; }
    protected abstract float flightSpeed { get; }

    protected override void create()
    {
        scale = transform.localScale.X;
        place(1.25f, 0.23f, -0.1f);
        Invoke(nameof(startAnim), 7f);
    }

    public void startAnim()
    {
        startMove = true;
        play(Idle, true);
        Invoke(nameof(takeOff), 0.5f);
    }

    public void takeOff()
    {
        play(flightClip, true);
        flyTo(new Vector2(-(getScreenSize().X / 2f + 2f), 3f), 0f, flyRight);
    }

    public void flyRight()
    {
        transform.localScale = new Vector3(-scale, scale, scale);
        flyTo(new Vector2(getScreenSize().X / 2f + 2f, 3f + Rand.Range(-2.5f, 3f)), Rand.Range(0, 2), flyLeft);
    }

    public void flyLeft()
    {
        transform.localScale = new Vector3(scale, scale, scale);
        flyTo(new Vector2(-(getScreenSize().X / 2f + 2f), 3f + Rand.Range(-3.5f, 3f)), Rand.Range(0, 2), flyRight);
    }

    void flyTo(Vector2 target, float delay, Action then) =>
        Tween.Move(gameObject, target, 1f, Ease.InQuad).SetSpeed(flightSpeed).SetDelay(delay).OnComplete(then);
}

public class Parrot : FlyingBird
{
    protected override string flightClip => "move";
    protected override float flightSpeed => 2.5f;
}

public class Seagull : FlyingBird
{
    protected override string flightClip => "fly";
    protected override float flightSpeed => 3f;
}
