namespace TarnoMath.Core;

/// <summary>
/// What the command line asked of the game beyond the window itself. The desktop host fills these in before the
/// first scene is built; the game reads them where it decides what to play.
/// </summary>
public static class LaunchOptions
{
    /// <summary>A level to start directly, written theme/harbour/level ("1/2/3").</summary>
    public static string? level;
    /// <summary>Play by itself, as a demonstration or a smoke run.</summary>
    public static bool autoplay;
    /// <summary>With <see cref="autoplay"/> and no level: one short visit (the first level, then the next child) instead of the whole game.</summary>
    public static bool autoplayVisit;
    /// <summary>The folder to write the rendered music and effects into.</summary>
    public static string? exportAudio;
}
