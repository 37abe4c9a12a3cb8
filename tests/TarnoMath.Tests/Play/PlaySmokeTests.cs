/*
 * Opens a level through the real manager and checks that the screen, the static play state and the
 * scene hierarchy agree on its first game.
 */
using TarnoMath.Play;

namespace TarnoMath.Tests.Play;

public class PlaySmokeTests
{
    [Fact]
    public void OpeningAShippedLevelBuildsItsFirstGameAndOpensTheView()
    {
        using var h = new PlayHarness().Start();
        var level = h.Open(0, 0, 0, waitForBoat: false);
        // Open returned without waiting for the boat, so these 150 frames at 1/60 s carry the
        // blend through its closing and opening.
        h.Seconds(2.5f);
        var s = GameScreen.instance!;
        Assert.True(s.gameObject.activeInHierarchy);
        Assert.Same(level.games[0], s.game);
        Assert.Equal(level.games[0].task, GameScreen.task);
        Assert.Same(level.games[0], h.manager.CurrentGame);
        var boat = GameScreen.currentBoat!;
        Assert.Equal(level.games[0].boat.name, boat.root.gameObject.name);
        Assert.True(boat.root.IsChildOf(s.gameTransform!));
        // every distinct boat of the level waits as a template; the one in use has left the templates
        Assert.Equal(level.games.Select(g => g.boat.name).Distinct().Count() - 1,
            s.levelAssets!.Children.Count(c => c.gameObject.GetComponentInChildren<Boat>(true) != null));
        // A blend scaled to zero, to three decimals, no longer covers the view.
        Assert.Equal(0f, h.manager.blend!.transform.localScale.X, 3);
    }
}
