using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Scenery;

/// <summary>
/// An ambient animal of a harbour: a skeleton on the animal's own object that starts itself when created and
/// never reacts to the child. Hiding an animal switches its object off; its delayed calls still run, which is how a
/// hidden animal comes back.
/// </summary>
public abstract class AnimationBase : Component
{
    public SkeletonAnimation? skeletonAnimation;
    public string animName = "";
    public bool startMove;
    public float endPos;
    public float speed;

    public override void Awake()
    {
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
        create();
    }

    /// <summary>What the animal does when it is created.</summary>
    protected abstract void create();

    /// <summary>The visible world width and height.</summary>
    public Vector2 getScreenSize()
    {
        float o = Camera.main?.orthographicSize ?? 5f;
        float h = 2f * o;
        return new Vector2(Screen.height <= 0 ? h : h / Screen.height * Screen.width, h);
    }

    protected void hide() => gameObject.SetActive(false);

    protected void show() => gameObject.SetActive(true);

    protected void place(float x, float y, float z) => transform.position = new Vector3(x, y, z);

    protected TrackEntry? play(string clip, bool loop)
    {
        animName = clip;
        if (skeletonAnimation == null || skeletonAnimation.FindAnimation(clip) == null) return null;
        return skeletonAnimation.SetAnimation(0, clip, loop);
    }

    /// <summary>Calls <paramref name="onEnd"/> for every end of a clip on this animal's skeleton.</summary>
    protected void listenForEnd(Action onEnd)
    {
        if (skeletonAnimation == null) return;
        skeletonAnimation.state.End += _ => onEnd();
    }

    protected int clipCount => skeletonAnimation?.ClipCount ?? 0;
}
