using TarnoMath.Engine;

namespace TarnoMath.Audio;

/// <summary>
/// Plays sound effects by name. The scene object "SoundEffects" holds one child per effect, named
/// after it, with an audio source holding the clip.
/// </summary>
public class SoundEffects : Component
{
    public const string ObjectName = "SoundEffects";

    /// <summary>Plays from the start every direct child of "SoundEffects" with that name, when effects are on.</summary>
    public static void playSound(string soundName)
    {
        if (!AudioSwitches.enableSFX()) return;
        var holder = GameObject.Find(ObjectName);
        if (holder == null) return;
        foreach (var child in holder.transform.Children.ToArray())
            if (child.gameObject.name == soundName)
                child.gameObject.GetComponent<AudioSource>()?.Play();
    }
}
