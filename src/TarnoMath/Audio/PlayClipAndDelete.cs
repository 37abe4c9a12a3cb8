using TarnoMath.Engine;

namespace TarnoMath.Audio;

/// <summary>Removes an effect object once its animation has left the state it was made to play to the end.</summary>
public class PlayClipAndDelete : Component
{
    public string clipNameToPlayToEnd = "";
    public GameObject gameObjectToDelete;

    /// <summary>The state machine on this object; found at start when not set.</summary>
    public Animator? animator;

    public override void Start() => animator ??= GetComponent<Animator>();

    public override void Update()
    {
        // without a state machine there is nothing to wait for, and nothing is removed
        if (animator == null) return;
        if (animator.currentStateName != clipNameToPlayToEnd) finish();
    }

    public void finish() => Destroy(gameObjectToDelete);
}
