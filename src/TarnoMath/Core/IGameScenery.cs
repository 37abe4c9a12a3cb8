namespace TarnoMath.Core;

/// <summary>The play scene's coordinator of scenery and character, as the screen manager uses it.</summary>
public interface IGameScenery
{
    void resetRadu();
    void resetCurrentAssetName();
}
