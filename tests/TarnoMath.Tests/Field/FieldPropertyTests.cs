using System.Numerics;
using CsCheck;
using TarnoMath.Board;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Field;

/// <summary>Random drags, drops and swipes on random fields never break the bookkeeping of boxes, groups and cells.</summary>
public class FieldPropertyTests
{
    static readonly string[] Templates = { "I1", "I2", "I3", "I4", "I5", "I6", "V2", "V3", "L3", "L4", "T4", "O4", "O6", "R8", "U5", "U7", "S4", "F10", "I3U", "O4U" };

    record struct Step(int kind, int group, float x0, float y0, float x1, float y1);

    static readonly Gen<Step> GenStep =
        Gen.Select(Gen.Int[0, 2], Gen.Int[0, 100], Gen.Float[-6.3f, 6.3f], Gen.Float[-1.8f, 4.5f], Gen.Float[-6.3f, 6.3f], Gen.Float[-4.5f, 4.5f])
            .Select((k, g, a, b, c, d) => new Step(k, g, a, b, c, d));

    /// <summary>
    /// A failure names the seed that replays it (CsCheck_Seed=...); CsCheck_Iter=5000 runs a longer look.
    /// </summary>
    [Fact]
    public void RandomPlayKeepsBoxesGroupsAndCellsConsistent()
    {
        long iterations = Environment.GetEnvironmentVariable("CsCheck_Iter") == null ? 80 : CsCheck.Check.Iter;
        Gen.Select(Gen.Int[0, 1_000_000], GenStep.Array[1, 10]).Sample((seed, steps) =>
        {
            using var f = new FieldKit();
            BuildField(f, seed);
            f.Step(2);
            int total = f.Groups.Sum(g => g.boxes.Count);
            Check(f, total, "start");
            var log = new List<string> { "start " + Describe(f) };
            foreach (var s in steps)
            {
                Play(f, s);
                Settle(f);
                log.Add(s + " -> " + Describe(f) + " sounds " + string.Join(",", f.sounds));
                f.ClearSounds();
                try { Check(f, total, s.ToString()); }
                catch (Exception e) { throw new Xunit.Sdk.XunitException(e.Message + "\nplay:\n" + string.Join("\n", log)); }
            }
        }, iter: iterations, threads: 1);
    }

    /// <summary>Templates side by side on the ground row, as the level data places them.</summary>
    static void BuildField(FieldKit f, int seed)
    {
        var rng = new Random(seed);
        int column = rng.Next(2);
        while (column < 12)
        {
            var name = Templates[rng.Next(Templates.Length)];
            var shape = BoxShapes.Shipped.Single(s => s.name == name);
            int left = shape.cells.Min(c => c.x), width = shape.cells.Max(c => c.x) - left + 1;
            if (column + width > 12) break;
            f.Place(shape.name, column - left - 6, 0);
            column += width + rng.Next(2);
        }
    }

    static void Play(FieldKit f, Step s)
    {
        var groups = f.Groups;
        if (groups.Count == 0) return;
        switch (s.kind)
        {
            case 0:   // drag a group from one of its boxes
            {
                var g = groups[s.group % groups.Count];
                var b = g.boxes[s.group % g.boxes.Count].transform.position;
                f.Press(new Vector2(b.X, b.Y));
                f.MoveTo(new Vector2(s.x1, s.y1), 0.3f);
                f.Release();
                break;
            }
            case 1:   // swipe from wherever across the field
                f.Press(new Vector2(s.x0, s.y0));
                f.MoveTo(new Vector2(s.x1, s.y1), 0.15f);
                f.Release();
                break;
            default:  // a straight swipe across a group's box, vertical or horizontal
            {
                var g = groups[s.group % groups.Count];
                var b = g.boxes[s.group % g.boxes.Count].transform.position;
                float off = (s.x0 - MathF.Floor(s.x0)) * 0.8f - 0.4f;
                var (from, to) = s.y0 > 1.3f
                    ? (new Vector2(b.X + off, b.Y + 3.2f), new Vector2(b.X + off, b.Y - 3.2f))
                    : (new Vector2(b.X - 3.2f, b.Y + off), new Vector2(b.X + 3.2f, b.Y + off));
                f.Press(from);
                f.MoveTo(to, 0.15f);
                f.Release();
                break;
            }
        }
    }

    static void Settle(FieldKit f)
    {
        for (int i = 0; i < 120 && f.Groups.Any(g => g.isActive || Tween.IsTweening(g.gameObject)); i++) f.Step();
        f.Step(2);
    }

    static string Describe(FieldKit f) => string.Join(" | ", f.Groups.Select(g => g.name + ":" + string.Join(",", g.boxes.Select(b => $"({b.transform.position.X},{b.transform.position.Y})"))));

    static void Check(FieldKit f, int total, string after)
    {
        var groups = f.Groups;
        string Where(string what) => $"{what} after {after}";
        var owner = new Dictionary<Box, BoxBase>();
        foreach (var g in groups)
        {
            Assert.False(g.isActive, Where("a group still dragged"));
            Assert.True(g.charge == g.boxes.Count, Where($"charge {g.charge} of {g.boxes.Count} boxes"));
            Assert.True(!g.numberEnable || g.numberLabel.text == g.charge.ToString(), Where("number differs from charge"));
            foreach (var b in g.boxes)
            {
                Assert.True(owner.TryAdd(b, g), Where("a box in two groups"));
                Assert.Same(g, b.boxBase);
                Assert.Same(g.boxHolder, b.transform.parent);
                Assert.False(b.gameObject.isDestroyed, Where("a deleted box in a group"));
            }
        }
        var live = f.world.FindObjectsOfType<Box>().Where(b => b.boxBase != null).ToList();
        Assert.True(live.All(owner.ContainsKey), Where("a box outside every group"));
        Assert.True(total == owner.Count, Where($"{owner.Count} boxes instead of {total}"));

        var cells = new Dictionary<Vector3, Box>();
        foreach (var b in owner.Keys)
        {
            var p = b.transform.position;
            Assert.True(cells.TryAdd(p, b), Where($"two boxes at {p}"));
            var cell = f.grid.items.SingleOrDefault(c => Vector3.DistanceSquared(c.pos, p) < 1e-10f);
            Assert.True(cell != null, Where($"a box at {p} off the lattice"));
            Assert.True(!cell!.enable && cell.currentBox == b, Where($"the cell under the box at {p} does not hold it (enable {cell.enable}, holds {(cell.currentBox == null ? "nothing" : cell.currentBox.transform.position + " of " + cell.currentBox.boxBase?.name + (cell.currentBox.gameObject.isDestroyed ? " destroyed" : ""))}; box of {b.boxBase!.name}) groups: {Describe(f)}"));
        }
    }
}
