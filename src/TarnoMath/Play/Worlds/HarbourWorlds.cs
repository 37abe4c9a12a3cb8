/*
 * Holds the scenery of each harbour as data and hands it over as templates that are built on
 * demand. The small helpers turn a position and scale into a Prop with a fixed image and drawing
 * order, and Ridge makes a pair of hills; the recipes in All are put together from these once,
 * when the class is first used. Register must run before a template is asked for by name.
 * WorldBuilder.Build then turns the recipe into game objects and adds the sky, quay and water, so
 * a recipe lists neither.
 */
using TarnoMath.Engine;

namespace TarnoMath.Play;

/// <summary>
/// The harbour worlds, one per harbour of the shipped level data, registered as the templates "Worlds/" + name.
/// Each is its own place: sandy dunes with a lighthouse, a shell-coloured town, pearl hills, a lemon grove,
/// a mint forest, a coral town, a lagoon with jumping fish, a palm shore and a bay at sunset.
/// </summary>
public static class HarbourWorlds
{
    const float G = WorldBuilder.GroundLine;
    /// <summary>
    /// A lower order is drawn further back: sun -38, clouds -36, houses -26, trees and lighthouses
    /// -24. Prop_ is the drawing order, Prop the record type.
    /// </summary>
    const int Sun = WorldBuilder.SunOrder, Cloud = WorldBuilder.CloudOrder, Back = WorldBuilder.BackdropOrder, Prop_ = WorldBuilder.PropOrder;
    const int QuayProp = WorldBuilder.QuayPropOrder, WaterProp = WorldBuilder.WaterPropOrder;

    static Prop SunAt(float x, float y, float scale = 1f) => new("sun", "world/sun", x, y, scale, Sun, standing: false);
    /// <summary>
    /// The index names the object and also picks one of two pictures: 1 and 3 give cloud2, 2 gives
    /// cloud1.
    /// </summary>
    static Prop CloudAt(int i, float x, float y, float scale, bool flip = false) => new("cloud" + i, "world/cloud" + (i % 2 + 1), x, y, scale, Cloud, standing: false, flip: flip);
    static Prop Houses(string name, float x, float scale, bool flip = false) => new(name, "world/houses", x, G, scale, Back, flip: flip);
    static Prop Lighthouse(float x, float scale) => new("lighthouse", "world/lighthouse", x, G, scale, Prop_);
    static Prop Tree(int i, float x, float scale, bool flip = false) => new("tree" + i, "world/tree", x, G, scale, Prop_, flip: flip);
    static Prop Post(int i, float x) => new("quay_post" + i, "world/quay_post", x, G, 0.8f, QuayProp);
    static Prop Crate(int i, float x, float scale = 0.7f) => new("crate" + i, "world/crate", x, G, scale, QuayProp);
    /// <summary>
    /// Shares the clouds' order, so a gull is drawn behind the hills (-30) and must fly above the
    /// ridge to be seen.
    /// </summary>
    static Prop Gull(int i, float x, float y, float scale = 1f, bool flip = false) => new("seagull" + i, "world/seagull", x, y, scale, Cloud, standing: false, flip: flip);
    /// <summary>
    /// Here y is the centre and has to lie below WorldBuilder.WaterTop (-2.5) for the fish to be in
    /// the water; order -9 draws it over the water's -10.
    /// </summary>
    static Prop Fish(int i, float x, float y, bool flip = false) => new("fish" + i, "world/fish", x, y, 0.8f, WaterProp, standing: false, flip: flip);

    /// <summary>
    /// Bollards and crates outside the field, seen on wide screens, so the quay reads as a quay there too. None
    /// stands where the character may (from the right edge of a 16:9 view to that of a 21:9 one), so nothing
    /// shows between his legs.
    /// </summary>
    static Prop[] QuayEnds => new[] { Post(1, -7.6f), Crate(1, -9.4f), Post(3, -11.5f), Post(4, 12.2f) };

    /// <summary>
    /// Two hills 16 wide, centred at -7 and 7, span -15 to 1 and -1 to 15: they overlap in the
    /// middle and reach past the world's half width of 14. They are mirrored against each other.
    /// The top edge lies at G + lift + height: lift 0.6 with height 1.8 gives 1.4 with the foot on
    /// the quay, while -0.2 with 2.6 also gives 1.4 but sinks the foot to -1.2.
    /// </summary>
    static Hill[] Ridge(float lift, float height, bool flip = false) => new[]
    {
        new Hill("hills1", -7f, lift, 16f, height, flip),
        new Hill("hills2", 7f, lift, 16f, height, !flip),
    };

    /// <summary>
    /// A recipe's name becomes both its template key and the name of its root object. Heights
    /// depend on the ridge: in sunsetBay the ridge's top edge is at -1 - 0.1 + 2.2 = 1.1, so the
    /// sun centred at 1.4 is partly hidden behind the hills.
    /// </summary>
    public static readonly WorldRecipe[] All =
    {
        new("sandBay", Ridge(-0.2f, 2.6f), With(QuayEnds,
            SunAt(-4.6f, 3.4f, 1.1f), CloudAt(1, 1.2f, 3.6f, 1.1f), CloudAt(2, 6.2f, 2.8f, 0.8f), CloudAt(3, -9.5f, 3.0f, 0.9f),
            Lighthouse(-2.4f, 0.85f), Gull(1, 2.2f, 2.4f, 0.9f))),
        new("shellBay", Ridge(0.4f, 2.2f, true), With(QuayEnds,
            SunAt(4.8f, 3.5f, 0.9f), CloudAt(1, -3.5f, 3.4f, 1.2f), CloudAt(2, 9f, 3.2f, 0.9f),
            Houses("houses1", -4.2f, 0.4f), Houses("houses2", 5.6f, 0.36f, true), Gull(1, 1.5f, 3.0f))),
        new("pearlBay", new[] { new Hill("hills1", -6f, 0.2f, 18f, 3.2f), new Hill("hills2", 8f, -0.3f, 16f, 2.4f, true), new Hill("hills3", -2f, -0.5f, 14f, 1.6f, true) }, With(QuayEnds,
            SunAt(-5.2f, 3.6f, 0.8f), CloudAt(1, -1f, 3.8f, 0.9f), CloudAt(2, 3.5f, 3.2f, 1.2f), CloudAt(3, 10f, 3.6f, 1f),
            Lighthouse(-5.6f, 0.7f))),
        new("lemonBay", Ridge(-0.4f, 2.0f), With(QuayEnds,
            SunAt(-2.9f, 3.7f, 1.2f), CloudAt(1, -6.2f, 3.1f, 0.9f), CloudAt(2, 5.5f, 3.5f, 1f),
            Tree(1, -5.4f, 0.8f), Tree(2, -3.9f, 0.6f, true), Tree(3, 4.2f, 0.7f), Tree(4, -9f, 0.75f), Tree(5, 9.2f, 0.65f, true),
            Houses("houses1", 7.5f, 0.3f))),
        new("mintBay", new[] { new Hill("hills1", -5f, 0.1f, 17f, 3.0f), new Hill("hills2", 8f, 0.3f, 15f, 2.8f, true) }, With(QuayEnds,
            CloudAt(1, -2.5f, 3.7f, 1.1f), CloudAt(2, 4f, 3.2f, 1.3f), CloudAt(3, -8.5f, 3.3f, 0.8f), SunAt(9f, 3.6f, 0.9f),
            Tree(1, -6f, 0.9f), Tree(2, -4.6f, 0.65f, true), Tree(3, -3.5f, 0.5f), Tree(4, 3.6f, 0.55f, true), Tree(5, 5f, 0.8f), Tree(6, 6.3f, 0.6f))),
        new("coralBay", Ridge(0.6f, 1.8f, true), With(QuayEnds,
            SunAt(-5.5f, 3.5f, 1f), CloudAt(1, 2f, 3.5f, 1f), CloudAt(2, -10f, 3.1f, 1f),
            Houses("houses1", -1.5f, 0.45f), Houses("houses2", 9.5f, 0.4f, true), Lighthouse(6.2f, 0.9f), Gull(1, 3.8f, 2.6f, 0.8f, true))),
        new("lagoonBay", Ridge(-0.6f, 1.6f), With(QuayEnds,
            SunAt(3.8f, 3.4f, 1.2f), CloudAt(1, -4.5f, 3.6f, 1.2f), CloudAt(2, -0.5f, 2.9f, 0.7f), CloudAt(3, 8.5f, 3.8f, 1f),
            Tree(1, -5.6f, 0.7f), Tree(2, 5.8f, 0.75f, true),
            Fish(1, -4.6f, -4.2f), Fish(2, 3.4f, -3.9f, true), Gull(1, -2.2f, 2.2f), Gull(2, 0.4f, 2.7f, 0.7f, true))),
        new("palmBay", Ridge(0f, 2.4f, true), With(QuayEnds,
            SunAt(2.9f, 3.5f, 1f), CloudAt(1, -6f, 3.4f, 1f), CloudAt(2, 5f, 3.8f, 0.9f),
            Tree(1, -6.2f, 0.9f), Tree(2, -4.8f, 0.7f, true), Tree(3, 4.8f, 0.7f), Tree(4, 6.2f, 0.9f, true), Tree(5, -10f, 0.8f), Tree(6, 10f, 0.8f, true),
            Houses("houses1", 0f, 0.3f))),
        new("sunsetBay", Ridge(-0.1f, 2.2f), With(QuayEnds,
            SunAt(2.2f, 1.4f, 1.8f), CloudAt(1, -3.8f, 3.5f, 1.2f), CloudAt(2, 6.5f, 3.9f, 1f), CloudAt(3, -9f, 2.6f, 0.9f),
            Lighthouse(-5.4f, 0.9f), Houses("houses1", 7f, 0.35f), Gull(1, 0f, 3.4f, 0.8f))),
    };

    /// <summary>
    /// A world's own props come first, then the shared ones. The shared set already uses
    /// quay_post1, 3, 4 and crate1, so an own post or crate needs another number to keep its name
    /// distinct.
    /// </summary>
    static Prop[] With(Prop[] common, params Prop[] own) => own.Concat(common).ToArray();

    public static IEnumerable<string> Names => All.Select(r => r.name);

    public static void Register()
    {
        foreach (var recipe in All)
        {
            var r = recipe;
            // Only the lambda is stored here; the world's objects come into being when it is
            // called, anew for each call. Each lambda holds its own recipe, so "Worlds/sandBay"
            // builds sandBay and not the last one of the loop.
            Resources.Register("Worlds/" + r.name, () => WorldBuilder.Build(r));
        }
    }
}
