using System.Numerics;
using CsCheck;
using TarnoMath.Board;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Field;

/// <summary>Random drags, drops and swipes on random fields never break the bookkeeping of boxes, groups and cells.</summary>
public class FieldPropertyTests
{
    static readonly string[] Templates = { "I1", "I2", "I3", "I4", "I5", "I6", "V2", "V3", "L3", "L4", "T4", "O4", "O6", "R8", "U5", "U7", "S4", "F10", "I3U", "O4U" };

    public record struct Step(int kind, int group, float x0, float y0, float x1, float y1);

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
        Gen.Select(Gen.Int[0, 1_000_000], GenStep.Array[1, 10]).Sample(Run, iter: iterations, threads: 1);
    }

    /// <summary>Plays that the random play once found faults in: the field's seed and the steps up to the fault.</summary>
    [Theory]
    // a group returned to where a stack had fallen was raised over the lattice's top row
    [InlineData(605381, "0 7 0 -3.527E-23 -5.156619 3.0798206; 1 66 4.87428 0 -5.392E-12 -8.52E-22; 1 37 -6.281 0.19926238 -2 -7.97E-09; 0 97 0 3.4650521 -0.32548857 4.2165613; 0 22 6.988E-30 3.542579 -1.5890651 -0.8558016; 0 40 1 -1 0 0.023529412")]
    // a tall group held high joined a group beside it with a box over the top row
    [InlineData(761717, "0 25 -3.5950823 0 0 -0.16219999; 0 20 5.3580003E-30 0.014492754 0 -4.971E-14; 2 59 0 -3.069E-42 -4.3639526 -8.6600005E-05; 0 11 7.847E-11 0.13559322 4.1458335 0.22414017; 1 99 1.3369565 2.3644872 -8.411002E-36 -0.033333335; 0 26 7.9509996E-11 -0.6070979 2.445E-21 -3.94633; 0 21 1.4390244 0 0 2.9502735")]
    // an undone cut came back under a group that had fallen onto its pieces
    [InlineData(30522, "0 14 -0.064559996 0.64285713 0 0.36458492; 1 95 -3.064516 2 2.1486597 0.10714286; 2 72 5.467368 0 2.2 -4; 2 41 0.96 -2.1910005E-36 9.369E-10 7.554E-32; 0 24 -1.4626865 -0.000771 0 -0.0882353")]
    // a crowded field had no free place for a returning group: the group that had fallen into its cells goes back up onto it
    [InlineData(653684, "0 23 -0.030927835 0 0.42857143 -0.5394737; 1 16 -1.9892151 -1.94E-17 -0.859375 0; 2 52 0 3.9781055 -1.486E-13 8.8900004E-23; 2 88 6.437E-28 4.155306 -2 -3.6762102; 0 75 2.1851892 1 1 3; 0 85 0 -0.030303031 0.82686234 4.1; 1 31 -2.9255319 3 4.838066 -0.46875; 0 93 -1 0 1.9212227 -1; 1 5 0 7.133E-27 0 3.1440706")]
    // a group released high was lowered onto the group its landing mark showed, through a group below the ground
    // line in another of its columns
    [InlineData(379287, "0 48 -5.611719 0 7.239E-09 3.4522457; 1 41 8.691E-34 -1.5 3.0179999E-28 -1.398E-25; 0 40 0 0 -1 -3.9620187; 1 80 3 3.0555556 0 0; 0 87 -4.4164877 -1 0.3116883 1.8284178; 1 60 1.00300005E-19 0.25532448 -1.9375 -9.945E-11; 1 77 -5.090909 5.751E-11 -2.9180212 1.6666666")]
    public void PlaysThatOnceBrokeTheFieldKeepItConsistent(int field, string steps)
    {
        var parsed = steps.Split(';').Select(t => t.Trim().Split(' ')).Select(v => new Step(int.Parse(v[0]), int.Parse(v[1]),
            F(v[2]), F(v[3]), F(v[4]), F(v[5]))).ToArray();
        Run(field, parsed);

        static float F(string v) => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture);
    }

    static void Run(int seed, Step[] steps)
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
    }

    /// <summary>
    /// A cut-off column of seven rests on a group's box; lifting the group lets the column fall into its cells.
    /// Released where it may not stand, the group cannot be raised over the column inside the lattice (its top
    /// row is the column's top) and stands beside it instead.
    /// </summary>
    [Theory]
    [InlineData(-1.5f)]   // released where it was picked up
    [InlineData(-0.5f)]   // released onto the column
    public void AGroupThatCannotBeRaisedOverTheColumnThatFellIntoItsCellsStandsBesideIt(float releaseX)
    {
        using var f = new FieldKit();
        f.Place("V8", -1);                                 // a column at x −0.5, rows −0.5 to 6.5
        f.Place("L3", -4);
        f.Swipe(V(-1.9f, 0.1f), V(1.6f, 0.1f));           // the column cut above its lowest box
        f.Drag(V(-3.5f, -0.5f), V(-2.5f, -0.5f));         // the L joins that box: the seven rest on it
        Settle(f);
        Assert.Equal(new[] { 4, 7 }, f.Charges);
        f.Press(V(-1.5f, -0.5f));
        f.MoveTo(V(-1.5f, 1.5f));
        f.Step(10);                                        // the seven fall to the ground
        f.MoveTo(V(releaseX, -0.5f));
        f.Release();
        Settle(f);
        Check(f, 11, "the drop");
    }

    /// <summary>A group held so high beside another that its top box is over the lattice's top row is not put down there.</summary>
    [Fact]
    public void AGroupReleasedWithABoxOverTheTopRowIsNotPutDownThere()
    {
        using var f = new FieldKit();
        f.Place("V5", 2);                                  // x 2.5, rows −0.5 to 3.5
        f.Place("V5", -4);
        f.Press(V(-3.5f, -0.5f));
        f.MoveTo(V(1.5f, 3.5f));                           // its lowest box beside the other's top: a join is shown
        f.Release();
        Settle(f);
        Check(f, 10, "the drop");
    }

    static Vector2 V(float x, float y) => new(x, y);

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
