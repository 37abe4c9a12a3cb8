namespace TarnoMath.Core;

/// <summary>The background music as the screen manager drives it: one loop per screen, the old one fading out.</summary>
public interface IMusicPlayer
{
    void startLoops();
    void fadeOutCurrentSound();
    void toggleLoop(string loopName);
    void enableLoops(bool enable);
}
