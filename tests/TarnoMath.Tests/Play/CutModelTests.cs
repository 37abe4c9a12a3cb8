using TarnoMath.Play.Robot;

namespace TarnoMath.Tests.Play;

public class CutModelTests
{
    /// <summary>Rows of a shape, top first: '#' a box, 'U' a box glued to the other 'U's, '.' nothing.</summary>
    static List<RobotBox> Shape(params string[] rows)
    {
        var list = new List<RobotBox>();
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
                if (rows[r][c] != '.')
                    list.Add(new RobotBox(2 * c + 1, 2 * (rows.Length - 1 - r) - 1, rows[r][c] == 'U', "g"));
        return list;
    }

    static HashSet<(int, int)> Splits(List<CutPlan> plans) => plans.Select(p => (Math.Min(p.leaving, p.rest), Math.Max(p.leaving, p.rest))).ToHashSet();

    [Fact]
    public void ALineOfSixSplitsAtEveryInnerEdgeAndNotAtItsEnds()
    {
        var plans = CutModel.Candidates(Shape("######"), false);
        Assert.Equal(new HashSet<(int, int)> { (1, 5), (2, 4), (3, 3) }, Splits(plans));
        Assert.All(plans, p => Assert.True(p.vertical));
        // cutting after the second box from the left: the two boxes crossed first leave
        var left = plans.Single(p => p.side == "left" && p.start.Y > p.end.Y && Math.Abs(p.start.X - (2.5f - 0.25f)) < 1e-4);
        Assert.Equal(4, left.leaving);
    }

    [Fact]
    public void GluedBoxesAndAnUnbreakableGroupRefuseTheCut()
    {
        Assert.Empty(CutModel.Candidates(Shape("UU"), false));
        Assert.Empty(CutModel.Candidates(Shape("####"), true));
        Assert.Equal(new HashSet<(int, int)> { (2, 2), (1, 3) }, Splits(CutModel.Candidates(Shape("UU##"), false)));
    }

    [Fact]
    public void AUShapeCutThroughItsBaseLetsTheArmWithTheRestsFirstBoxLeave()
    {
        // #.#
        // ###   a vertical cut left of the middle column parts the left arm (2) from the rest (3)
        var plans = CutModel.Candidates(Shape("#.#", "###"), false);
        Assert.Contains((2, 3), Splits(plans));
        // a column with a gap: the swipe stops at the gap, so only the upper part is crossed
        var gap = CutModel.Candidates(Shape("##", "#.", "##"), false);
        Assert.Contains(gap, p => p.vertical && p.side == "left" && p.leaving + p.rest == 5);
    }

    [Fact]
    public void ATwoRowBlockCutsAcrossBothRowsOrBetweenThem()
    {
        var splits = Splits(CutModel.Candidates(Shape("#####", "#####"), false));
        Assert.Equal(new HashSet<(int, int)> { (2, 8), (4, 6), (5, 5) }, splits);
    }
}
