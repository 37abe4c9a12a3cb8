namespace TarnoMath.Board;

/// <summary>
/// Calls from the field into the level play, the boat, the character and the sound effects, which the
/// play subsystems install; until then they do nothing.
/// </summary>
public static class BoardHooks
{

    /// <summary>The character shows less or more: (charge, remainder).</summary>
    public static Action<int, int> setError = (_, _) => { };
    /// <summary>The character reacts to a wrong group released: (charge, remainder).</summary>
    public static Action<int, int> setErrorReaction = (_, _) => { };
    /// <summary>The character shows that the lifted group fits.</summary>
    public static Action setCorrect = () => { };
    /// <summary>Sky and scenery back to their normal colours.</summary>
    public static Action resetSky = () => { };
    /// <summary>The character dances for a praised shape.</summary>
    public static Action letsDance = () => { };

    /// <summary>A group has appeared at the start of a game.</summary>
    public static Action onAddBoxes = () => { };

    /// <summary>Platform highlights of the current boat off, its pre-load markers cleared.</summary>
    public static Action resetPlatforms = () => { };
    /// <summary>The boat search of a lifted group of the right value, every frame.</summary>
    public static Action<BoxBase> setBottomRaycasting = _ => { };
    /// <summary>Ends the boat search: highlights off, the selection emptied.</summary>
    public static Action<BoxBase> deleteBottomRaycasting = _ => { };
    /// <summary>The drop of a group that found boat contacts.</summary>
    public static Action<BoxBase> dropOnBoat = _ => { };

    /// <summary>Index of the game being built; convoy drawing orders derive from it.</summary>
    public static Func<int> gameID = () => 0;
}
