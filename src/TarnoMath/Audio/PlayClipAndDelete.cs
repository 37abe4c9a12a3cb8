using TarnoMath.Engine;

namespace TarnoMath.Audio;

/// <summary>What <see cref="PlayClipAndDelete"/> watches: the name of the current state of an animation state machine (layer 0).</summary>
public interface IAnimationStateName
{
    string? currentStateName { get; }
}

/// <summary>Removes an effect object once its animation has left the state it was made to play to the end.</summary>
public class PlayClipAndDelete : Component
{
    public string clipNameToPlayToEnd = "";
    public GameObject gameObjectToDelete;

    /// <summary>The state machine on this object; found at start when not set.</summary>
    public IAnimationStateName? animator;

    public override void Start() => animator ??= GetComponent<IAnimationStateName>();

    public override void Update()
    {
        // without a state machine there is nothing to wait for, and nothing is removed
        if (animator == null) return;
        if (animator.currentStateName != clipNameToPlayToEnd) finish();
    }

    public void finish() => Destroy(gameObjectToDelete);
}
