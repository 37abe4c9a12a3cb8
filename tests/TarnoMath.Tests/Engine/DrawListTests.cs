/*
 * Checks what World.BuildDrawList puts out and in which order, and which images DrawList.ImagesOf
 * reports as near the view. Each case fills a TestWorld with a camera and sprites, then compares
 * image names or single item values.
 */
using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Engine;

public class DrawListTests
{
    /// <summary>
    /// Turns a draw list into names in drawing order, the first being drawn first. Items without an
    /// image are named by their text.
    /// </summary>
    static string[] Order(World world) => world.BuildDrawList().items.Select(i => i.image ?? i.Text).ToArray();

    [Fact]
    public void DrawListSortsByLayerThenOrderThenDepthThenHierarchy()
    {
        var w = new TestWorld();
        w.Camera();
        w.Sprite("front0", layer: "front");
        w.Sprite("back5", order: 5, layer: "back");
        w.Sprite("default2", order: 2);
        w.Sprite("default1near", order: 1, position: new Vector3(0, 0, -1));
        w.Sprite("default1far", order: 1, position: new Vector3(0, 0, 1));
        var parent = w.Sprite("middleParent", layer: "middle");
        w.Sprite("middleChild", parent.gameObject, layer: "middle");
        w.Sprite("unknownLayerIsDefault", order: 3, layer: "nonsense");
        // The layers run back, default, middle, front, and a layer outranks any order: "back5"
        // comes first in spite of its 5. With equal order the larger z is farther away and is
        // drawn earlier, so "default1far" precedes "default1near".
        Assert.Equal(new[] { "back5", "default1far", "default1near", "default2", "unknownLayerIsDefault", "middleParent", "middleChild", "front0" },
            Order(w.world));
    }

    [Fact]
    public void ImagesAboutToBeSeenAreThoseActiveWithinAViewOfTheCamera()
    {
        var w = new TestWorld();
        w.Camera();
        w.Sprite("shown");
        // a page beside the one shown and a boat coming in from the side
        w.Sprite("pageBeside", position: new Vector3(17.8f, 0, 0), size: new Vector2(17.8f, 10f));
        // Centred at 20 and 6 wide, the boat reaches in to x = 17, so its edge is what brings it
        // near, not its centre.
        w.Sprite("boatComing", position: new Vector3(20f, -2f, 0), size: new Vector2(6f, 3f));
        // a menu parked three views above, and one off to the side of it whose parent brings it back down
        var parked = w.Sprite("menuParked", position: new Vector3(0, 30f, 0), size: new Vector2(17.8f, 10f));
        // Its own -30 cancels the parent's 30, so it stands at y = 0. Nearness has to be judged by
        // each sprite's world position and not by its parent's.
        w.Sprite("broughtBack", parked.gameObject, position: new Vector3(0, -30f, 0));
        w.Sprite("farRight", position: new Vector3(28f, 0, 0));
        w.Sprite("switchedOff").gameObject.SetActive(false);
        // Images that are not near are listed too, with the flag false, even for a switched-off
        // object. Building the dictionary throws if an image is listed twice.
        var near = DrawList.ImagesOf(w.world).ToDictionary(i => i.image, i => i.near);
        Assert.Equal(new Dictionary<string, bool>
        {
            ["shown"] = true, ["pageBeside"] = true, ["boatComing"] = true, ["menuParked"] = false,
            ["broughtBack"] = true, ["farRight"] = false, ["switchedOff"] = false,
        }, near);
    }

    [Fact]
    public void ASpriteScaledToNothingIsNotDrawn()
    {
        var w = new TestWorld();
        w.Camera();
        var open = w.Sprite("openBlend", layer: "front");
        open.transform.localScale = new Vector3(0f, 0f, 1f);
        var flat = w.Sprite("flat");
        // One flat axis is enough to leave a sprite out, as its area is zero whatever the other
        // axis says.
        flat.transform.localScale = new Vector3(1f, 0f, 1f);
        w.Sprite("shown");
        Assert.Equal(new[] { "shown" }, Order(w.world));
    }

    [Fact]
    public void CanvasGivesItsLayerAndOrderAndKeepsHierarchyOrderInside()
    {
        var w = new TestWorld();
        w.Camera();
        var ui = w.Make("ui");
        var canvas = ui.AddComponent<Canvas>();
        canvas.sortingLayerName = "back";
        canvas.sortingOrder = 10;
        // Inside a canvas the sprite's own order and depth do not count. Sorted by either, "first"
        // would come after "second", since it has order 99 and the nearer z of -5.
        w.Sprite("first", ui, position: new Vector3(0, 0, -5), order: 99);
        w.Sprite("second", ui, position: new Vector3(0, 0, 5));
        w.Sprite("world", order: 0, layer: "back");
        // The canvas and "world" share the layer "back", so the canvas's order 10 places its whole
        // content after the sprite of order 0.
        Assert.Equal(new[] { "world", "first", "second" }, Order(w.world));
    }

    [Fact]
    public void GroupAlphaMultipliesDownTheTreeAndHidesAtZero()
    {
        var w = new TestWorld();
        w.Camera();
        var outer = w.Make("outer");
        outer.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = w.Make("inner", outer);
        var innerGroup = inner.AddComponent<CanvasGroup>();
        innerGroup.alpha = 0.5f;
        var sr = w.Sprite("s", inner);
        sr.color = new Color32(255, 0, 0, 200);
        var item = w.world.BuildDrawList().Sprites.Single();
        // The groups' alphas multiply with the sprite's own: 200 × 0.5 × 0.5 = 50. The other
        // channels pass through unchanged.
        Assert.Equal(new Color32(255, 0, 0, 50), item.color);
        innerGroup.alpha = 0f;
        Assert.Empty(w.world.BuildDrawList().items);
    }

    [Fact]
    public void InactiveAndDisabledDrawingsAreLeftOut()
    {
        var w = new TestWorld();
        w.Camera();
        var a = w.Sprite("a");
        var b = w.Sprite("b");
        var parent = w.Make("p");
        w.Sprite("c", parent);
        // Two ways of hiding are covered: "a" has its renderer disabled, while "c" is untouched
        // itself but sits below a switched-off parent.
        a.enabled = false;
        parent.SetActive(false);
        Assert.Equal(new[] { "b" }, Order(w.world));
        Assert.NotNull(b);
    }

    [Fact]
    public void SpriteItemCarriesWorldPlaceSizeAndFlip()
    {
        var w = new TestWorld();
        w.Camera();
        var parent = w.Make("p", position: new Vector3(2, 1, 0));
        parent.transform.localScale = new Vector3(-2, 2, 1);
        var sr = w.Sprite("s", parent, position: new Vector3(1, 0, 0), size: new Vector2(1, 0.5f));
        var item = w.world.BuildDrawList().Sprites.Single();
        // The parent's scale applies to the child's offset as well: x is 2 + (-2 × 1) = 0 and y
        // stays 1. The size comes out positive, and the negative x scale is carried by flipX
        // instead.
        Assert.Equal(new Vector2(0, 1), item.center);
        Assert.Equal(new Vector2(2, 1), item.size);
        Assert.True(item.flipX);
        Assert.Same(sr, item.source);
    }
}
