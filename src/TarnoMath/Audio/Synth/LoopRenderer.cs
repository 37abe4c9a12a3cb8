namespace TarnoMath.Audio.Synth;

/// <summary>Renders a score into one seamless loop of mono samples.</summary>
public static class LoopRenderer
{
    /// <summary>
    /// Every note is mixed in at its place; whatever rings on past the end of the piece continues
    /// at its start, so the last sample leads straight into the first one when the clip repeats.
    /// </summary>
    public static float[] Render(Score score)
    {
        var loop = new float[Dsp.Samples(score.Duration)];
        double spb = score.SecondsPerBeat;
        for (int v = 0; v < score.Voices.Count; v++)
        {
            var voice = score.Voices[v];
            for (int n = 0; n < voice.Notes.Count; n++)
            {
                var note = voice.Notes[n];
                float[] sound = voice.Instrument.Render(note.Frequency, note.Length * spb, v * 7919 + n);
                Dsp.Mix(loop, sound, Dsp.Samples(note.Start * spb), voice.Volume * note.Velocity, wrap: true);
            }
        }
        return loop;
    }
}
