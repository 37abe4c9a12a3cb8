/*
 * Checks the camera's mapping between screen and world, and which camera Camera.main picks as
 * cameras are added, switched off, destroyed and woken.
 */
using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Engine;

public class CameraTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void ScreenAndWorldRoundTripAndTheViewIsTenUnitsHigh(int width, int height)
    {
        var w = new TestWorld();
        var cam = w.Camera(width, height);
        // The camera is moved off the origin so that a mapping which ignores its position would
        // fail. At 1920 by 1080 the view is about 17.78 wide, which puts the top right corner at x
        // = 1 + 8.89 and y = -2 + 5 = 3.
        cam.transform.localPosition = new Vector3(1, -2, -10);
        Assert.Equal(10f, cam.worldHeight);
        Assert.Equal(10f * width / height, cam.worldWidth, 4);

        var topRight = cam.ScreenToWorldPoint(new Vector3(width, height, 0));
        Assert.Equal(1 + cam.worldWidth / 2, topRight.X, 4);
        Assert.Equal(3f, topRight.Y, 4);
        var centre = cam.ScreenToWorldPoint(new Vector3(width / 2f, height / 2f, 0));
        Assert.Equal(new Vector3(1, -2, 0), centre);

        var p = new Vector3(2.5f, 1.25f, 0);
        var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p));
        Assert.True(Vector3.Distance(p, back) < 1e-4f);
        Assert.Same(cam, Camera.main);
    }

    [Fact]
    public void TheMainCameraIsTheLiveOneNamedSoElseTheFirstLiveOne()
    {
        var w = new TestWorld();
        var other = w.Make("Side Camera").AddComponent<Camera>();
        Assert.Same(other, Camera.main);
        var main = w.Camera();
        // The name wins over age: the side camera was there first but gives way as soon as one
        // named "Main Camera" is live.
        Assert.Same(main, Camera.main);
        main.gameObject.SetActive(false);
        Assert.Same(other, Camera.main);
        main.gameObject.SetActive(true);
        other.enabled = false;
        Assert.Same(main, Camera.main);
        w.world.DestroyImmediate(main.gameObject);
        // The side camera still exists but is disabled, so it does not step in and there is no
        // main camera.
        Assert.Null(Camera.main);
        // a camera woken later, under an object activated later, counts from then on
        var parent = w.Make("Rig");
        parent.SetActive(false);
        var late = w.Make("Main Camera", parent).AddComponent<Camera>();
        Assert.Null(Camera.main);
        parent.SetActive(true);
        Assert.Same(late, Camera.main);
    }
}
