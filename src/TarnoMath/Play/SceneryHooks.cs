using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Play;

/// <summary>
/// How the scenery reaches the screen manager, the level controller and the sound effects, which live in other
/// parts of the game. Each link is set by its owner when it starts; an unset link is skipped.
/// </summary>
public static class SceneryHooks
{
    /// <summary>The harbour of the level being played (the screen manager's current harbour).</summary>
    public static Func<DataHarbour?> currentHarbour = () => null;

    /// <summary>The level being played (the screen manager's current level).</summary>
    public static Func<LevelData?> currentLevel = () => null;

    /// <summary>The level controller's call-back once the harbour scenery is ready.</summary>
    public static Action onAssetsComplete = () => { };

    /// <summary>A new object copied from a resource template, or none (the shared lookup of the core, when it is there).</summary>
    public static Func<string, GameObject?> getResourceObject = path =>
    {
        var template = Resources.Load(path);
        if (template == null)
        {
            Log.Write("Keine Resource mit dem Namen assets/" + path + " vorhanden");
            return null;
        }
        var copy = World.Instantiate(template);
        copy.transform.position = System.Numerics.Vector3.Zero;
        copy.transform.localRotation = 0f;
        return copy;
    };

    /// <summary>Plays a named sound effect when effects are on.</summary>
    public static Action<string> playSound = _ => { };
}
