using System.Numerics;
using TarnoMath.Board;
using TarnoMath.Engine;
using TarnoMath.Tests.Field;
using static TarnoMath.Tests.Field.FieldKit;

namespace TarnoMath.Tests.Board;

/// <summary>How the pieces of a box are stacked in the draw list.</summary>
public class BoxDrawingTests
{
    static bool Overlap(DrawItem a, DrawItem b) =>
        MathF.Abs(a.center.X - b.center.X) < (a.size.X + b.size.X) / 2 && MathF.Abs(a.center.Y - b.center.Y) < (a.size.Y + b.size.Y) / 2;

    /// <summary>Every shadow that overlaps a box body comes before it in the draw list.</summary>
    static void ShadowsBehindBodies(FieldKit f)
    {
        var items = f.world.BuildDrawList().items;
        var shadows = items.Select((d, i) => (d, i)).Where(p => p.d.image == "box/shadow").ToList();
        var bodies = items.Select((d, i) => (d, i)).Where(p => p.d.image == "box/unit" && p.d.color.a > 0).ToList();
        Assert.NotEmpty(shadows);
        foreach (var s in shadows)
            foreach (var b in bodies)
                if (Overlap(s.d, b.d))
                    Assert.True(s.i < b.i, $"a shadow at {s.d.center} is drawn over the body at {b.d.center}");
    }

    [Fact]
    public void ShadowsLieBehindEveryBodyAtRestAndWhileDragged()
    {
        using var f = new FieldKit();
        f.Place("I3", -3);
        f.Place("I2", -3, 1);      // rests on the three, its shadow on their tops
        f.Place("I2", 2);
        ShadowsBehindBodies(f);
        // lift the upper two and hold it just above the group on the right
        f.Press(V(-2.5f, 0.5f));
        f.MoveTo(V(3f, 1.2f));
        ShadowsBehindBodies(f);
        f.Release();
        f.Step(30);
        ShadowsBehindBodies(f);
    }
}
