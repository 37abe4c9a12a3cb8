using TarnoMath.Engine;

namespace TarnoMath.Results;

/// <summary>
/// The medal holder, a skeletal animation with a clip per state: the idle pictures of the theme pages
/// ("idle_blank", "idle_bronze", "idle_silver", "idle_gold") and the result screen's entry and insert clips.
/// A request for the clip already shown does nothing.
/// </summary>
public class Medal : Component
{
    public const string SkeletonName = "medal";

    public SkeletonAnimation? skeletonAnimation;
    /// <summary>The four letters "null" at first, so that the first request always plays.</summary>
    public string lastAnimName = "null";

    public override void Awake() => skeletonAnimation ??= GetComponent<SkeletonAnimation>();

    public void playAnimation(string animName)
    {
        if (animName == lastAnimName) return;
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
        if (skeletonAnimation == null || !skeletonAnimation.valid && skeletonAnimation.skeletonName == null) return;
        if (skeletonAnimation.FindAnimation(animName) == null)
        {
            Log.Write($"medal: no clip \"{animName}\"");
            return;
        }
        skeletonAnimation.ClearTracks();
        skeletonAnimation.SetAnimation(0, animName, false);
        lastAnimName = animName;
    }
}
