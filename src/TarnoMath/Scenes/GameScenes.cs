using TarnoMath.Engine;

namespace TarnoMath.Scenes;

/// <summary>Registers every scene the game can load by name.</summary>
public static class GameScenes
{
    public static readonly string[] Development = Array.Empty<string>();

    public static void Register()
    {
        World.RegisterScene(LogoScene.Name, LogoScene.Build);
        // the player selection is built by the profiles subsystem; until then it shows its empty harbour blue
        World.RegisterScene("PlayerSelection", () => SceneKit.MainCamera(LogoScene.Background));
        World.RegisterScene(GameScene.Name, GameScene.Build);
    }
}
