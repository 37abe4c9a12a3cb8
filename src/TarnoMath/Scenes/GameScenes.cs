using TarnoMath.Engine;
using TarnoMath.Play;

namespace TarnoMath.Scenes;

/// <summary>Registers every scene the game can load by name.</summary>
public static class GameScenes
{
    public static readonly string[] Development = HarbourScene.Names.Prepend(FieldScene.Name).ToArray();

    public static void Register()
    {
        World.RegisterScene(LogoScene.Name, LogoScene.Build);
        HarbourWorlds.Register();
        Firework.Register();
        Scenery.AnimalPrefabs.Register();
        HarbourScene.Register();
        World.RegisterScene(FieldScene.Name, FieldScene.Build);
        // the player selection is built by the profiles subsystem; until then it shows its empty harbour blue
        World.RegisterScene("PlayerSelection", () => SceneKit.MainCamera(LogoScene.Background));
        PlayScreen.Register();
        Results.ResultScreens.Register();
        World.RegisterScene(GameScene.Name, () => GameScene.Build(m =>
        {
            PlayScreen.Add(m);
            Results.ResultScreens.Add(m);
        }));
    }
}
