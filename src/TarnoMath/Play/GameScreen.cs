using TarnoMath.Engine;

namespace TarnoMath.Play;

/// <summary>The play flags that the field, the groups and the gesture read while a level is played.</summary>
public partial class GameScreen : Component
{
    /// <summary>The current game runs: its boat has arrived.</summary>
    public static bool isInit;
    /// <summary>The current game is complete; touches are ignored.</summary>
    public static bool isFinished;
    /// <summary>The number the current boat asks for.</summary>
    public static int task;
    public static Boat? currentBoat;
}
