using TarnoMath.Engine;

namespace TarnoMath.Play;

/// <summary>The boat's mirror image on the water: it plays the boat's states, and its events do nothing.</summary>
public class ReflectionBoat : Component
{
    public void onArrive() { }
    public void playWoosh() { }
}
