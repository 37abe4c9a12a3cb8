using TarnoMath.Audio.Synth;
using TarnoMath.Engine;

namespace TarnoMath.Audio;

/// <summary>Builds the game scene's sound objects from the rendered clips.</summary>
public static class AudioObjects
{
    public const string LoopTrackerName = "LoopTracker";

    /// <summary>The scene object "SoundEffects": one child per effect, named after it, with a source holding its clip.</summary>
    public static GameObject buildSoundEffects(SoundBank bank, GameObject? parent = null)
    {
        var holder = new GameObject(SoundEffects.ObjectName, parent);
        holder.AddComponent<SoundEffects>();
        foreach (var clip in bank.Effects)
        {
            var child = new GameObject(clip.name, holder);
            var source = child.AddComponent<AudioSource>();
            source.clip = clip;
        }
        return holder;
    }

    /// <summary>The music: a <see cref="LoopTracker"/> with one repeating track per loop as its children.</summary>
    public static LoopTracker buildLoopTracker(SoundBank bank, GameObject? parent = null)
    {
        var holder = new GameObject(LoopTrackerName, parent);
        var tracker = holder.AddComponent<LoopTracker>();
        AudioLoop Track(string name)
        {
            var child = new GameObject(name, holder);
            var source = child.AddComponent<AudioSource>();
            source.clip = bank.Get(name);
            source.loop = true;
            var loop = child.AddComponent<AudioLoop>();
            loop.sound = source;
            return loop;
        }
        tracker.startLoop = Track("startLoop");
        tracker.menuLoop = Track("menuLoop");
        tracker.gameLoop1 = Track("gameLoop1");
        tracker.gameLoop2 = Track("gameLoop2");
        tracker.resultLoop = Track("resultLoop");
        tracker.paketLoop = Track("paketLoop");
        return tracker;
    }
}
