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
        int length = Dsp.Samples(score.Duration);
        double spb = score.SecondsPerBeat;
        // voices render side by side, each into its own track, and are summed in order so the result never varies
        var tracks = new float[score.Voices.Count][];
        Parallel.For(0, score.Voices.Count, v =>
        {
            var voice = score.Voices[v];
            var track = new float[length];
            for (int n = 0; n < voice.Notes.Count; n++)
            {
                var note = voice.Notes[n];
                float[] sound = voice.Instrument.Render(note.Frequency, note.Length * spb, v * 7919 + n);
                Dsp.Mix(track, sound, Dsp.Samples(note.Start * spb), voice.Volume * note.Velocity, wrap: true);
            }
            tracks[v] = track;
        });
        var loop = tracks[0];
        for (int v = 1; v < tracks.Length; v++)
        {
            var track = tracks[v];
            for (int i = 0; i < length; i++) loop[i] += track[i];
        }
        return loop;
    }
}
