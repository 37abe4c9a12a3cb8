namespace TarnoMath.Audio;

/// <summary>
/// The player's music and sound-effect switches as the audio components read them, each time they
/// would play something. The screen manager owns the values (its global enableMusic and enableSFX)
/// and points these readers at them; until it does, both switches read as on.
/// </summary>
public static class AudioSwitches
{
    public static Func<bool> enableMusic = () => true;
    public static Func<bool> enableSFX = () => true;

    /// <summary>Back to both switches on; for tests and scene tear-down.</summary>
    public static void Reset()
    {
        enableMusic = () => true;
        enableSFX = () => true;
    }
}
