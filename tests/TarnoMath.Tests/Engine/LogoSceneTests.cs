/*
 * Steps the logo scene at 60 frames a second and checks that its blend grows on time and that the
 * player selection then becomes the active scene.
 */
using TarnoMath.Engine;
using TarnoMath.Scenes;

namespace TarnoMath.Tests.Engine;

public class LogoSceneTests
{
    [Fact]
    public void LogoSceneHandsOverToPlayerSelectionAfterTheBlend()
    {
        // Registered before loading, because scenes are asked for by name.
        GameScenes.Register();
        var world = World.Create();
        world.LoadSceneNow(LogoScene.Name);
        var blend = world.Find("Logo/Blend")!;
        for (int i = 0; i < 150; i++) world.Step(1f / 60f);   // 2.5 s: the blend has not moved yet
        Assert.True(blend.transform.localScale.X < 0.01f);
        for (int i = 0; i < 12; i++) world.Step(1f / 60f);    // 0.2 s into the blend
        Assert.InRange(blend.transform.localScale.X, 2.5f, 3.5f);
        Assert.Equal(LogoScene.Name, world.activeScene);
        for (int i = 0; i < 14; i++) world.Step(1f / 60f);    // 2.9 s
        Assert.Equal("PlayerSelection", world.activeScene);
    }
}
