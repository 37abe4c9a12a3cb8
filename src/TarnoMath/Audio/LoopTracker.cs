using TarnoMath.Engine;

namespace TarnoMath.Audio;

/// <summary>Holds the music tracks and switches between them by name.</summary>
public class LoopTracker : Component
{
    public AudioLoop startLoop;
    public AudioLoop menuLoop;
    public AudioLoop gameLoop1;
    public AudioLoop gameLoop2;
    public AudioLoop resultLoop;
    public AudioLoop paketLoop;
    public AudioLoop? currentSound;

    public void startLoops()
    {
        startLoop.playSound();
        currentSound = startLoop;
    }

    public void fadeOutCurrentSound() => currentSound?.fadeOut();

    /// <summary>Starts the named track ("gameLoop" picks one of the two game tracks); the others keep playing until faded or muted.</summary>
    public void toggleLoop(string loopName)
    {
        AudioLoop? loop = loopName switch
        {
            "startLoop" => startLoop,
            "menuLoop" => menuLoop,
            "gameLoop" => Rand.Range(0, 2) == 0 ? gameLoop1 : gameLoop2,
            "resultLoop" => resultLoop,
            "paketLoop" => paketLoop,
            _ => null,
        };
        if (loop == null) return;
        loop.playSound();
        currentSound = loop;
    }

    /// <summary>Music switched on starts the start track; switched off it mutes every track but the parcel track.</summary>
    public void enableLoops(bool enable)
    {
        if (enable)
        {
            startLoop.playSound();
            return;
        }
        startLoop.mute();
        menuLoop.mute();
        gameLoop1.mute();
        gameLoop2.mute();
        resultLoop.mute();
    }
}
