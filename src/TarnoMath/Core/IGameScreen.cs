namespace TarnoMath.Core;

/// <summary>The level play controller.</summary>
public interface IGameScreen : IScreenPanel
{
    /// <summary>Position of the game being played; one past the last game once the last game is won.</summary>
    int gameIndex { get; }
    void init(LevelData data);
    /// <summary>Work that <see cref="init"/> would do for this level, to be run a piece a frame before it; null when there is none.</summary>
    System.Collections.IEnumerator? prepare(LevelData data) => null;
}
