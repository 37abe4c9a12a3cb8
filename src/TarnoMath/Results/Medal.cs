using TarnoMath.Engine;

namespace TarnoMath.Results;

/// <summary>
/// The medal holder: a skeleton with a bed for each harbour's medal. A request for the clip that played last is
/// ignored, so a screen may ask for its clip every time it is shown without restarting it.
/// </summary>
public class Medal : Component
{
    public const string NoClip = "null";

    public SkeletonAnimation? skeletonAnimation;
    public string lastAnimName = NoClip;

    public override void Awake() => skeletonAnimation ??= GetComponent<SkeletonAnimation>();

    public void playAnimation(string animName)
    {
        if (animName == lastAnimName || skeletonAnimation == null) return;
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
