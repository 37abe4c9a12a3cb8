using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Play;

/// <summary>
/// Where the scenery learns which harbour and level it shows, and whom it tells when it is ready. In the game these
/// are the screen manager's current harbour and level; development scenes point them at a harbour of their own.
/// </summary>
public static class SceneryHooks
{
    /// <summary>The harbour of the level being played (the screen manager's current harbour).</summary>
    public static Func<DataHarbour?> currentHarbour = () => ScreenManager.instance?.currentHarbour;

    /// <summary>The level being played (the screen manager's current level).</summary>
    public static Func<LevelData?> currentLevel = () => ScreenManager.instance?.currentLevel;

    /// <summary>The level controller's call-back once the harbour scenery is ready.</summary>
    public static Action onAssetsComplete = () => { };
}
