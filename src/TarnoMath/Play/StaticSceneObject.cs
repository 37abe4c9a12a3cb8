using TarnoMath.Engine;

namespace TarnoMath.Play;

/// <summary>Marks a child of the play scene's <see cref="Game"/> object that stays when a game is cleared away.</summary>
public sealed class StaticSceneObject : Component
{
}
