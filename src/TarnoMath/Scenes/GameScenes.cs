using TarnoMath.Engine;
using TarnoMath.Play;

namespace TarnoMath.Scenes;

/// <summary>Registers every scene the game can load by name.</summary>
public static class GameScenes
{
    public static readonly string[] Development = HarbourScene.Names.Prepend(FieldScene.Name).Concat(Menus.MenuShowcase.Names).Concat(Rating.RatingShowcase.Names).ToArray();

    /// <summary>The game scene with every screen the subsystems add.</summary>
    public static void BuildGame()
    {
        foreach (var _ in BuildGameInPieces()) { }
    }

    /// <summary>The game scene a screen a piece, as a running game loads it.</summary>
    public static System.Collections.IEnumerable BuildGameInPieces() => GameScene.Pieces(
        PlayScreen.Add,
        // the rating prompt first: the result screen finds it and counts its shown results on it
        Rating.PopUpPrefabs.Add,
        Results.ResultScreens.Add,
        m =>
        {
            Menus.MenuPrefabs.Add(m);
            // a robot asked for without a level walks the screens too: the whole game, or one level per visit
            if (Core.LaunchOptions.autoplay && Core.LaunchOptions.level == null)
            {
                if (Core.LaunchOptions.autoplayVisit) new GameObject("MenuRobot").AddComponent<Play.Robot.MenuRobot>();
                else new GameObject("JourneyRobot").AddComponent<Play.Robot.JourneyRobot>();
            }
        });

    public static void Register()
    {
        World.RegisterScene(LogoScene.Name, LogoScene.Build);
        HarbourWorlds.Register();
        Firework.Register();
        Scenery.AnimalPrefabs.Register();
        HarbourScene.Register();
        World.RegisterScene(FieldScene.Name, FieldScene.Build);
        World.RegisterScene(Profiles.PlayerSelectionScene.Name, Profiles.PlayerSelectionScene.Build);
        PlayScreen.Register();
        Results.ResultScreens.Register();
        Menus.MenuPrefabs.Register();
        World.RegisterScene(GameScene.Name, BuildGameInPieces);
        Menus.MenuShowcase.Register(BuildGame);
        Rating.RatingShowcase.Register(BuildGame);
    }
}
