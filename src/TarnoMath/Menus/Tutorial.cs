using TarnoMath.Engine;

namespace TarnoMath.Menus;

/// <summary>
/// The tutorial's animation: a hand shows each gesture on boxes like the game's. The clips' events set the
/// numbers the pictured groups show, so a cut group really reads its new counts.
/// </summary>
public class Tutorial : Component
{
    public const string SkeletonName = "tutorial";

    public SkeletonAnimation? skeletonAnimation;
    /// <summary>The number labels on the pictured groups, by group bone name.</summary>
    public List<TextLabel> numbers = new();

    public override void Awake() => skeletonAnimation ??= GetComponent<SkeletonAnimation>();

    public void playAnimation(string animName)
    {
        // without its animation file the tutorial still shows its headlines and steps
        if (skeletonAnimation == null || !skeletonAnimation.valid) return;
        skeletonAnimation.ClearTracks();
        skeletonAnimation.skeleton.SetToSetupPose();
        skeletonAnimation.SetAnimation(0, animName, true);
    }

    public string? currentClip => skeletonAnimation?.state.GetCurrent(0)?.animationName;

    /// <summary>Clip event: "group=text;group=text" sets the numbers shown on the pictured groups (empty text hides one).</summary>
    public void setNumbers(string shown)
    {
        foreach (var part in shown.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0) continue;
            string group = part[..eq], text = part[(eq + 1)..];
            var label = numbers.Find(l => l.gameObject.name == "num_" + group);
            if (label != null) label.text = text;
        }
    }
}
