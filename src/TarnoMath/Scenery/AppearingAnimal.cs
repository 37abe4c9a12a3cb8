using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Scenery;

/// <summary>
/// An animal that comes by now and then: hidden at first, it shows itself after a few seconds and plays its clip
/// once; each later run goes the other way. The first end of a clip is that of the skeleton's initial clip, which
/// the first run replaces, so it is only noted.
/// </summary>
public abstract class AppearingAnimal : AnimationBase
{
    public float scale;
    public bool insInit;

    protected virtual Vector3 startPosition => new(0f, -0.85f, -0.1f);
    /// <summary>Seconds before the first run: a fixed part and how many whole seconds may be added (0 to n − 1).</summary>
    protected virtual (int fixedPart, int choices) firstStart => (4, 2);
    protected virtual (int fixedPart, int choices) nextStart => (8, 3);

    /// <summary>The clip of the coming run.</summary>
    protected virtual string clipToPlay() => "animation";

    /// <summary>Called at each end after the first, before the animal turns round.</summary>
    protected virtual void beforeTurn() { }

    protected override void create()
    {
        scale = transform.localScale.X;
        var p = startPosition;
        place(p.X, p.Y, p.Z);
        schedule(firstStart);
        listenForEnd(onClipEnd);
        hide();
    }

    public void startAnim()
    {
        show();
        play(clipToPlay(), false);
    }

    void onClipEnd()
    {
        if (!insInit)
        {
            insInit = true;
            return;
        }
        beforeTurn();
        var s = transform.localScale;
        transform.localScale = new Vector3(s.X > 0 ? -scale : scale, scale, s.Z);
        schedule(nextStart);
    }

    void schedule((int fixedPart, int choices) delay) => Invoke(nameof(startAnim), delay.fixedPart + Rand.Range(0, delay.choices));
}

public class Airplane : AppearingAnimal
{
    protected override Vector3 startPosition => new(0f, -0.85f, 2f);
}

public class BasicAnim : AppearingAnimal
{
}

public class Dog : AppearingAnimal
{
    protected override string clipToPlay() => Rand.Range(0, 2) == 0 ? "snoop" : "run";
}

/// <summary>An appearing animal with clips named "1" to "N", a different one for each run when it has several.</summary>
public class BasicMultiAnim : AppearingAnimal
{
    public int animLen;

    protected override (int fixedPart, int choices) firstStart => (3, 2);
    protected override (int fixedPart, int choices) nextStart => (6, 4);

    protected override void create()
    {
        animLen = clipCount;
        pickClip();
        base.create();
    }

    protected override string clipToPlay() => animName;

    protected override void beforeTurn() => pickClip();

    void pickClip()
    {
        if (animLen < 2)
        {
            animName = "1";
            return;
        }
        string next;
        do next = Rand.Range(1, animLen + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        while (next == animName);
        animName = next;
    }
}
