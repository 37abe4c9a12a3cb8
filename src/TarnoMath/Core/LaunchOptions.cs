namespace TarnoMath.Core;

/// <summary>What the command line asked for; the host fills these in before the first scene is built.</summary>
public static class LaunchOptions
{
    /// <summary>
    /// "--level T/H/L": theme, harbour and level positions counted from 1, in the order of the level data
    /// (theme 1 is the hidden first theme). The game scene opens that level once its start chain has run.
    /// </summary>
    public static string? level;

    /// <summary>"--autoplay": let the game play itself (used by the level play and the window tests).</summary>
    public static bool autoplay;

    /// <summary>"--export-audio DIR": write the synthesised sounds to that folder.</summary>
    public static string? exportAudio;

    /// <summary>
    /// "--lang X": the language to use instead of the system's. X is an English language name ("German"),
    /// a locale ("de_DE.UTF-8", "nb") or a content code ("de").
    /// </summary>
    public static string? languageOverride;
}
