/*
 * Checks how RichText.Parse cuts tagged text into runs of one colour, and that a label's draw item
 * carries both those runs and the text without its tags. Runs parses with white as the colour
 * outside any tag.
 */
using TarnoMath.Engine;

namespace TarnoMath.Tests.Engine;

public class RichTextTests
{
    static readonly Color32 Base = Color32.White;

    static (string text, Color32 color)[] Runs(string s) => RichText.Parse(s, Base).Select(r => (r.text, r.color)).ToArray();

    [Fact]
    public void NestedColourTagsRestoreTheOuterColour()
    {
        // A closing tag goes back to the colour around it, not to the base: d is red again after
        // the green c, and e is white.
        var runs = Runs("a<color=red>b<color=#00FF00>c</color>d</color>e");
        Assert.Equal(new (string, Color32)[]
        {
            ("a", Base), ("b", new Color32(255, 0, 0)), ("c", new Color32(0, 255, 0)), ("d", new Color32(255, 0, 0)), ("e", Base),
        }, runs);
    }

    [Fact]
    public void HexWithAlphaAndQuotedValuesAreRead()
    {
        Assert.Equal(new Color32(0x12, 0x34, 0x56, 0x80), Runs("<color=#12345680>x</color>")[0].color);
        Assert.Equal(new Color32(0, 0, 255), Runs("<color=\"blue\">x</color>")[0].color);
    }

    /// <summary>
    /// A colour that can't be read leaves its opening tag as text, while the closing tag still
    /// drops. The runs are joined before comparing, so where they are split does not matter.
    /// </summary>
    [Theory]
    [InlineData("<b>bold</b> text", "bold text")]
    [InlineData("<foo>x</foo>", "<foo>x</foo>")]
    [InlineData("3 < 5 and 6 > 2", "3 < 5 and 6 > 2")]
    [InlineData("<color=nonsense>x</color>", "<color=nonsense>x")]
    [InlineData("a <", "a <")]
    public void UnknownTagsStayAsTextAndStyleTagsDrop(string input, string plain) =>
        Assert.Equal(plain, string.Concat(RichText.Parse(input, Base).Select(r => r.text)));

    [Fact]
    public void LabelDrawsItsRunsAndPlainText()
    {
        var w = new TestWorld();
        w.Camera();
        var label = w.Make("l").AddComponent<TextLabel>();
        label.text = "<color=#FF0000>7</color> boxes";
        var item = w.world.BuildDrawList().Texts.Single();
        Assert.Equal("7 boxes", item.Text);
        Assert.Equal(new Color32(255, 0, 0), item.runs![0].color);
    }
}
