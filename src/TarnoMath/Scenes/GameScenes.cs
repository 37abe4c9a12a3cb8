using TarnoMath.Engine;

namespace TarnoMath.Scenes;

/// <summary>Registers every scene the game can load by name.</summary>
public static class GameScenes
{
    public static readonly string[] Development = { FieldScene.Name };

    public static void Register()
    {
        World.RegisterScene(LogoScene.Name, LogoScene.Build);
        World.RegisterScene(FieldScene.Name, FieldScene.Build);
        // the player selection is built by the profiles subsystem; until then it shows its empty harbour blue
        World.RegisterScene("PlayerSelection", () => SceneKit.MainCamera(LogoScene.Background));
    }
}
