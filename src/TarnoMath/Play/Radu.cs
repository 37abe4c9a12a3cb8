using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Play;

/// <summary>
/// The character on the quay: a skeleton that breathes while idle and fidgets now and then, cheers and dances,
/// shows "less" or "more" while a wrong group is lifted and beckons towards the boat while the right one is over it.
/// </summary>
public class Radu : Component
{
    public const string Idle = "00_idle", Waving = "00_idle_waving", Funk = "00_idle_funk", Happy = "01_happy_02",
        Dance = "01_dance", Less = "12_less", More = "11_more", GoOn = "02_go_on";

    /// <summary>Seconds of rest before the first fidget.</summary>
    public const float FirstFidgetDelay = 5f;
    const float FidgetLength = 1.5f;

    public static Radu? instance;

    public SkeletonAnimation? skeletonAnimation;
    public string animName = Idle;
    public bool isInit;

    public override void Awake()
    {
        instance = this;
        skeletonAnimation ??= GetComponent<SkeletonAnimation>() ?? GetComponentInChildren<SkeletonAnimation>(true);
        var p = transform.position;
        transform.position = new Vector3(getScreenSize().X / 2f - 1.7f, p.Y, p.Z);
        isInit = true;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The visible world width and height.</summary>
    public Vector2 getScreenSize()
    {
        float o = Camera.main?.orthographicSize ?? 5f;
        float h = 2f * o;
        return new Vector2(Screen.height <= 0 ? h : h / Screen.height * Screen.width, h);
    }

    public void stopLoop()
    {
        CancelInvoke(nameof(setWaitAnim));
        CancelInvoke(nameof(resetIdle));
        CancelInvoke("playDelayedLoop");
    }

    public void playIdle()
    {
        stopLoop();
        if (!isInit) return;
        if (animName != Idle)
        {
            animName = Idle;
            skeletonAnimation?.ClearTracks();
            Play(Idle, true);
        }
        Invoke(nameof(setWaitAnim), FirstFidgetDelay);
    }

    public void resetAnimation()
    {
        playIdle();
        stopLoop();
        playIdle();
    }

    /// <summary>Plays the clip in <see cref="animName"/> once, then the idle loop.</summary>
    public void playAnimation()
    {
        stopLoop();
        var entry = Play(animName, false);
        if (entry != null) skeletonAnimation!.AddAnimation(0, Idle, true, entry.AnimationEnd);
        animName = Idle;
    }

    public void playInsertAnim()
    {
        animName = Happy;
        playAnimation();
    }

    public void letsDance()
    {
        stopLoop();
        animName = Dance;
        playAnimation();
    }

    public void minCharge() => Loop(Less);

    public void maxCharge() => Loop(More);

    public void setChargeOK()
    {
        if (animName == GoOn) return;
        Loop(GoOn);
    }

    /// <summary>
    /// A fidget: waving or a little groove, then back to breathing. <see cref="animName"/> stays idle, so the
    /// queued idle loop keeps the character alive between fidgets.
    /// </summary>
    public void setWaitAnim()
    {
        stopLoop();
        var entry = Play(Rand.Range(0, 2) == 0 ? Waving : Funk, false);
        if (entry != null) skeletonAnimation!.AddAnimation(0, Idle, true, entry.AnimationEnd);
        Invoke(nameof(resetIdle), FidgetLength);
        Invoke(nameof(setWaitAnim), Rand.Range(4, 10));
    }

    public void resetIdle()
    {
        if (skeletonAnimation == null || animName == Idle) return;
        animName = Idle;
        Play(Idle, true);
        Invoke(nameof(setWaitAnim), FirstFidgetDelay);
    }

    void Loop(string clip)
    {
        stopLoop();
        animName = clip;
        Play(clip, true);
    }

    TrackEntry? Play(string clip, bool loop)
    {
        if (skeletonAnimation == null || skeletonAnimation.FindAnimation(clip) == null) return null;
        return skeletonAnimation.SetAnimation(0, clip, loop);
    }

    // ---- the character as a scene object ----

    public const string SkeletonFile = "radu";
    /// <summary>The character's size on the quay, against the art's parts.</summary>
    public const float Scale = 0.92f;
    /// <summary>Where the soles stand: on the quay, the ground line of the field.</summary>
    public const float FootY = -1.02f;

    /// <summary>The character standing on the quay; its x follows the screen's width.</summary>
    public static GameObject Build(GameObject? parent, int sortingOrder = WorldBuilder.CharacterOrder)
    {
        var go = new GameObject("Radu", parent);
        // put together switched off, so every part wakes up fully set
        go.SetActive(false);
        go.AddComponent<StaticSceneObject>();
        go.transform.localPosition = new Vector3(0, FootY, 0);

        var body = new GameObject("Skeleton", go);
        body.transform.localScale = new Vector3(Scale, Scale, 1);
        var skeleton = body.AddComponent<SkeletonAnimation>();
        skeleton.skeletonName = SkeletonFile;
        skeleton.sortingOrder = sortingOrder;

        var radu = go.AddComponent<Radu>();
        radu.skeletonAnimation = skeleton;
        // the character keeps its place at the right edge when the window changes shape
        go.AddComponent<ScreenAnchor>().fromRight = Utils.characterFromRight;
        go.SetActive(true);
        return go;
    }
}
