namespace TarnoMath.Audio.Synth;

/// <summary>A piece of music read from a score file: one tempo, a fixed length in beats, several voices.</summary>
public sealed class Score
{
    public Score(string name, double tempo, double beats, IReadOnlyList<Voice> voices)
    {
        Name = name;
        Tempo = tempo;
        Beats = beats;
        Voices = voices;
    }

    public string Name { get; }

    /// <summary>Beats (quarter notes) per minute.</summary>
    public double Tempo { get; }

    /// <summary>Length of the piece in beats; a loop repeats after exactly this many.</summary>
    public double Beats { get; }

    public IReadOnlyList<Voice> Voices { get; }

    public double SecondsPerBeat => 60.0 / Tempo;

    public double Duration => Beats * SecondsPerBeat;
}

public sealed class Voice
{
    public Voice(string name, Instrument instrument, double volume)
    {
        Name = name;
        Instrument = instrument;
        Volume = volume;
    }

    public string Name { get; }
    public Instrument Instrument { get; }
    public double Volume { get; }
    public List<Note> Notes { get; } = new();

    /// <summary>Beats taken by the notes and rests written so far.</summary>
    public double Length { get; internal set; }
}

/// <summary>One sounding event: a single pitch of a chord or one percussion hit.</summary>
/// <param name="Start">Start in beats from the beginning of the piece.</param>
/// <param name="Length">Held length in beats.</param>
/// <param name="Frequency">Pitch in hertz; 0 for percussion.</param>
/// <param name="Velocity">Loudness of this note relative to the voice, 0..1.</param>
public readonly record struct Note(double Start, double Length, double Frequency, double Velocity);
