namespace TarnoMath.Core;

/// <summary>The result screen of a finished level.</summary>
public interface IGameEndScreen : IScreenPanel
{
    void init(LevelData data);
}
