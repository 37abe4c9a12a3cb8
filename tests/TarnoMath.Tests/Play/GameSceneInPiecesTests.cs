using System.Globalization;
using TarnoMath.Engine;
using TarnoMath.Scenes;

namespace TarnoMath.Tests.Play;

/// <summary>The game scene built a piece a frame, as the running game loads it, is the scene built at once.</summary>
public class GameSceneInPiecesTests
{
    const string Before = "a scene before the game";

    static string Tree(World world)
    {
        var lines = new List<string>();
        void Walk(GameObject go, string path)
        {
            path += "/" + go.name;
            lines.Add($"{path} {go.activeSelf} {string.Join(",", go.GetComponents<Component>().Select(c => c.GetType().Name))}");
            foreach (var child in go.transform.Children) Walk(child.gameObject, path);
        }
        foreach (var root in world.Roots) Walk(root, "");
        return string.Join("\n", lines);
    }

    static string Picture(World world) => string.Join("\n", world.BuildDrawList().items.Select(i =>
        string.Create(CultureInfo.InvariantCulture, $"{i.image}{i.Text} {i.center.X:0.###},{i.center.Y:0.###} {i.size.X:0.###}x{i.size.Y:0.###} {i.color.a}")));

    [Fact]
    public void TheSceneBuiltInPiecesIsTheSceneBuiltAtOnce()
    {
        string treeAtOnce, pictureAtOnce;
        using (var h = new PlayHarness())
        {
            h.Start();
            treeAtOnce = Tree(h.world);
            pictureAtOnce = Picture(h.world);
        }

        using (var h = new PlayHarness())
        {
            PlayHarness.ForgetEarlierScenes();
            World.RegisterScene(Before, () => SceneKit.MainCamera(GameScene.Background));
            h.world = World.Create();
            h.world.buildsInPieces = true;
            h.world.LoadSceneNow(Before);
            h.world.LoadScene(GameScene.Name);
            // the frame that asks for the scene passes no time, so both scenes start at the same moment
            h.world.Step(0f);
            int buildFrames = 1, framesAfterWaking = 0;
            while (h.world.building)
            {
                Assert.Equal(0f, h.world.time);
                if (GameObject.Find("Main") != null) framesAfterWaking++;
                h.world.Step(1f / 60f);
                buildFrames++;
            }
            Assert.True(buildFrames > 3, $"built in {buildFrames} frames");
            // the start chain (data read; kept; first screen) is spread over the last pieces too
            Assert.True(framesAfterWaking >= 3, $"the start chain ran in {framesAfterWaking} frames");
            h.Step(29);
            Assert.Equal(treeAtOnce, Tree(h.world));
            Assert.Equal(pictureAtOnce, Picture(h.world));
        }
    }
}
