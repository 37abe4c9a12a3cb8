/*
 * Tests the path from score text to sound: ScoreParser turns lines of text into voices with timed
 * notes, and LoopRenderer turns such a score into samples. The parser is checked on a valid score,
 * on broken ones that must name their file and line, and on the shipped loop scores. The last test
 * renders a tiny score to check that the end of a loop rings on into its start.
 */
using TarnoMath.Audio.Synth;

namespace TarnoMath.Tests.Audio.Synth;

public class ScoreParserTests
{
    [Fact]
    public void ReadsTempoVoicesNotesChordsAndRests()
    {
        const string text = """
            # a comment line
            tempo 120      # two beats a second
            beats 4
            voice tune bell 0.5
            voice beat kick 0.25
            tune | A4:1 r:1/2 F#4+C#5:0.5 | Bb3:2
            beat | x:2 X:2
            """;
        var score = ScoreParser.Parse(text, "test.score");

        Assert.Equal("test", score.Name);
        // Duration is in seconds, four beats at two a second, while note starts and lengths below
        // are in beats.
        Assert.Equal(2.0, score.Duration, 9);
        var tune = score.Voices[0];
        Assert.Equal(("tune", "bell", 0.5), (tune.Name, tune.Instrument.Name, tune.Volume));
        // The rest yields no note but moves the next start from 1 to 1.5; both chord notes share
        // that start.
        Assert.Equal(new[] { 0, 1.5, 1.5, 2 }, tune.Notes.Select(n => n.Start));
        Assert.Equal(new[] { 1, 0.5, 0.5, 2 }, tune.Notes.Select(n => n.Length));
        Assert.Equal(new[] { 440, 369.994, 554.365, 233.082 }, tune.Notes.Select(n => Math.Round(n.Frequency, 3)));
        // Each note of a two-note chord is scaled by 1 / sqrt(2).
        Assert.Equal(1 / Math.Sqrt(2), tune.Notes[1].Velocity, 9);
        var beat = score.Voices[1];
        // A small x hits at 0.7, a capital X at full strength.
        Assert.Equal(new[] { (0.0, 0.7), (2.0, 1.0) }, beat.Notes.Select(n => (n.Start, n.Velocity)));
    }

    [Theory]
    [InlineData("tempo 100\nbeats 4\nvoice a bell 0.5\na | H4:4", 4, "'H4'")]
    [InlineData("tempo 100\nbeats 4\nvoice a bell 0.5\na | C4:0", 4, "not a positive length")]
    [InlineData("tempo 100\nbeats 4\nvoice a bell 0.5\na | C4", 4, "pitch:length")]
    [InlineData("tempo 100\nbeats 4\nvoice a bell 0.5\nb | C4:4", 4, "'b', which has not been declared")]
    [InlineData("tempo 100\nbeats 4\nvoice a kazoo 0.5\na | C4:4", 3, "unknown instrument 'kazoo'")]
    [InlineData("tempo 100\nbeats 4\nvoice a bell 2\na | C4:4", 3, "volume '2'")]
    [InlineData("tempo 100\nbeats 4\nvoice a bell 0.5\nvoice a pad 0.5", 4, "declared twice")]
    [InlineData("tempo 100\nbeats 4\nvoice a bell 0.5\na | C4:2 D4:3", 4, "runs past the end")]
    [InlineData("tempo 100\nbeats 4\nvoice a bell 0.5\n\na | C4:3\n# end\n", 5, "lasts 3 beats, but the piece is 4")]
    [InlineData("beats 4\nvoice a bell 0.5\na | C4:4", 3, "'tempo' and 'beats' must come before")]
    [InlineData("tempo 100\nbeats 4\nvoice a bell 0.5", 3, "lasts 0 beats")]
    [InlineData("tempo 1000\nbeats 4", 1, "'tempo' needs one number")]
    [InlineData("tempo 100\nbeats 4\nvoice d kick 0.5\nd | C4:4", 4, "plays x, X or r")]
    [InlineData("tempo 100\nbeats 4\nloudness 3", 3, "'loudness' is not a statement")]
    [InlineData("# nothing but a comment\n", 1, "no 'tempo'")]
    public void MalformedScoreIsRejectedNamingFileAndLine(string text, int line, string problem)
    {
        var e = Assert.Throws<ScoreFormatException>(() => ScoreParser.Parse(text, "broken.score"));
        Assert.Equal(("broken.score", line), (e.FileName, e.Line));
        Assert.StartsWith($"broken.score line {line}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void ShippedScoresAllReadAndLastAtLeastEightSeconds()
    {
        foreach (string name in SoundBank.LoopNames)
        {
            var score = ScoreParser.ParseFile(Path.Combine(SoundBank.DefaultDirectory, name + ".score"));
            Assert.True(score.Duration >= 8, $"{name} lasts {score.Duration:F2} s");
        }
    }

    [Fact]
    public void RenderedLoopCarriesTheRingOfItsLastNoteOntoItsStart()
    {
        // a single bell note on the last beat; the first beat is written as a rest
        var score = ScoreParser.Parse("tempo 120\nbeats 2\nvoice a bell 1\na | r:1 C5:1", "ring.score");
        float[] loop = LoopRenderer.Render(score);

        // Two beats at 120 a minute last one second, so the bell's tail past the end has to be
        // wrapped round rather than lengthen the loop.
        Assert.Equal(44100, loop.Length);
        var firstTenth = loop.AsSpan(0, 4410).ToArray();
        Assert.True(Dsp.Peak(firstTenth) > 0.05f, "the bell's ring should continue at the start of the loop");
        Assert.Equal(loop[^1], loop[0], 0.06f);
    }
}
