using TarnoMath.Engine;

namespace TarnoMath.Audio;

/// <summary>One music track: plays from its start, fades out frame by frame, or is muted at once.</summary>
public class AudioLoop : Component
{
    /// <summary>The volume lost each frame of a fade; a track at full volume falls silent after 50 frames.</summary>
    public const float FadeStep = 0.02f;

    public AudioSource sound;
    public float maxVolume = 1f;
    public bool fadingOut;

    /// <summary>Tracks start silent: whatever was started before the first frame is hushed again here.</summary>
    public override void Start()
    {
        gameObject.SetActive(false);
        sound.enabled = false;
    }

    public void playSound()
    {
        if (!AudioSwitches.enableMusic()) return;
        // a track asked to play must not carry on with a fade it had not finished
        fadingOut = false;
        gameObject.SetActive(true);
        sound.enabled = true;
        sound.volume = maxVolume;
        sound.Play();
    }

    public void fadeOut() => fadingOut = true;

    public void mute()
    {
        sound.enabled = false;
        gameObject.SetActive(false);
    }

    public override void Update()
    {
        if (!AudioSwitches.enableMusic() || !fadingOut || sound.volume < 0f) return;
        sound.volume -= FadeStep;
        // the small margin absorbs float rounding, so 50 steps of 0.02 reach silence on the 50th frame
        if (sound.volume <= 1e-4f)
        {
            fadingOut = false;
            sound.volume = 0f;
            gameObject.SetActive(false);
        }
    }
}
