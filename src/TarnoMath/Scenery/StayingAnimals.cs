using System.Globalization;
using TarnoMath.Engine;

namespace TarnoMath.Scenery;

/// <summary>
/// A gull on the quay that now and then plays one of its numbered clips. The skeleton's initial clip counts among
/// its clips, so the numbered ones run from "1" to one less than the number of clips.
/// </summary>
public class Gully : AnimationBase
{
    public bool insInit;
    public int animLen;

    protected override void create()
    {
        place(-1.92f, -0.79f, -0.1f);
        animLen = clipCount;
        pickClip();
        Invoke(nameof(startAnim), 3 + Rand.Range(0, 2));
        listenForEnd(onClipEnd);
    }

    public void startAnim()
    {
        show();
        var clip = animName;
        play(clip, false);
    }

    void onClipEnd()
    {
        if (!insInit)
        {
            insInit = true;
            return;
        }
        pickClip();
        Invoke(nameof(startAnim), 6 + Rand.Range(0, 2));
    }

    void pickClip()
    {
        // with fewer than three clips there is only one number to draw; it is taken without a second draw
        if (animLen < 3)
        {
            animName = "1";
            return;
        }
        string next;
        do next = Rand.Range(1, animLen).ToString(CultureInfo.InvariantCulture);
        while (next == animName);
        animName = next;
    }
}

/// <summary>A goat on the quay that stands still and now and then chews, looks up and bleats.</summary>
public class Goat : AnimationBase
{
    public const string Standing = "standing";

    protected override void create()
    {
        place(-1.81f, -0.77f, -0.1f);
        skeletonAnimation?.ClearTracks();
        scheduleStanding();
    }

    public void playStanding()
    {
        play(Standing, false);
        scheduleStanding();
    }

    void scheduleStanding() => Invoke(nameof(playStanding), 7 + Rand.Range(1, 3));
}

/// <summary>A peacock on the quay; its skeleton's own clip pecks and fans the tail.</summary>
public class Peacock : AnimationBase
{
    protected override void create() => place(-1.81f, -0.77f, -0.1f);
}
