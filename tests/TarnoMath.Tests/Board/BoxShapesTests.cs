/*
 * Tests the list of box shapes, both the shipped one and the parser's errors. The shipped list
 * must hold the named shapes, and each malformed text must raise a ContentException that gives the
 * file, the line and the reason.
 */
using TarnoMath.Board;
using TarnoMath.Core;

namespace TarnoMath.Tests.Board;

public class BoxShapesTests
{
    [Fact]
    public void ShippedListHasTheShapesTheLevelsAndTheFieldNeed()
    {
        var names = BoxShapes.Shipped.Select(s => s.name).ToHashSet();
        foreach (var n in new[] { "I1", "I10", "V2", "V10", "L3", "T4", "O4", "O9", "B10", "R8", "F10", "U5", "U7", "I3U", "B10U", "I5P" })
            Assert.Contains(n, names);
        // The ring has its origin in a corner: (0,0) and (2,2) are opposite corners of a 3 × 3
        // square with one cell left out.
        var ring = BoxShapes.Shipped.Single(s => s.name == "R8");
        Assert.Equal(8, ring.cells.Count);
        Assert.Contains(new ShapeCell(0, 0, false, false), ring.cells);
        Assert.Contains(new ShapeCell(2, 2, false, false), ring.cells);
    }

    [Theory]
    [InlineData("A  (2 boxes)\n  @#\n\nA  (1 box)\n  @\n", 4, "drawn twice")]
    [InlineData("A  (3 boxes)\n  @#\n", 1, "says 3 boxes but draws 2")]
    [InlineData("A  (2 boxes)\n  ##\n", 1, "no centre box")]
    [InlineData("A  (2 boxes)\n  @x\n", 2, "unknown cell 'x'")]
    [InlineData("A  (2 boxes)\n  @.#\n", 1, "not one connected piece")]
    [InlineData("A  (2 boxes)\n  @U\n", 1, "not called unbreakable")]
    [InlineData("A two boxes\n  @#\n", 1, "expected a shape title")]
    [InlineData("A  (2 boxes)\n   @#\n", 2, "exactly two spaces")]
    public void MalformedListFailsNamingFileAndLine(string body, int line, string message)
    {
        var ex = Assert.Throws<ContentException>(() => BoxShapes.Parse("preamble\n\n" + body, "shapes.txt"));
        Assert.StartsWith($"shapes.txt line {line + 2}:", ex.Message);
        Assert.Contains(message, ex.Message);
    }
}
