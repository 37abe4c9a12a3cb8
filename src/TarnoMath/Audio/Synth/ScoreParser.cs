/*
 * Turns the text of a score into a Score in one pass over its lines, followed by checks on the
 * whole piece. Lines without a bar set the tempo, the beats or a new voice; lines with a bar look
 * up a declared voice and pass their tokens to AddNote. Voice.Length serves as the write position,
 * so a voice can continue over several lines. Tempo, beats and the voice itself must therefore
 * come before its notes. The first problem found in the text ends the parse with a
 * ScoreFormatException.
 */
using System.Globalization;

namespace TarnoMath.Audio.Synth;

/// <summary>A score that cannot be read; the message names the file and the line.</summary>
public sealed class ScoreFormatException : FormatException
{
    public ScoreFormatException(string fileName, int line, string problem)
        : base($"{fileName} line {line}: {problem}")
    {
        FileName = fileName;
        Line = line;
        Problem = problem;
    }

    public string FileName { get; }
    public int Line { get; }
    /// <summary>
    /// The bare problem, without the file name and line that Message puts in front of it.
    /// </summary>
    public string Problem { get; }
}

/// <summary>
/// Reads the note scores of the music loops. A score is plain text, one statement per line:
/// <code>
/// # a comment (also after a space at the end of a line)
/// tempo 96                      beats per minute
/// beats 16                      length of the loop in beats
/// voice tune bell 0.5           a voice: name, instrument, volume 0..1
/// tune | C5:1 E5:1/2 G5:1/2 r:2 | C4+E4+G4:4
/// </code>
/// A note is pitch:length, with the length in beats (whole, decimal or a fraction); "r" is a rest,
/// pitches joined by "+" sound together. Percussion voices write "x" for a hit and "X" for an
/// accented one. Bar lines "|" only help the eye. Every voice must fill exactly the beats of the piece.
/// </summary>
public static class ScoreParser
{
    /// <summary>
    /// Both bounds are themselves allowed, and the error message for a bad tempo prints them.
    /// </summary>
    const double MinTempo = 20, MaxTempo = 300;

    /// <summary>
    /// Only the file name is passed on, so messages show no folder and the score takes its name
    /// from the file.
    /// </summary>
    public static Score ParseFile(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    public static Score Parse(string text, string fileName)
    {
        // Null means not given yet, which is how both a repeated and a missing statement are
        // noticed.
        double? tempo = null, beats = null;
        var voices = new List<Voice>();
        // Holds the same Voice objects as the list, which keeps the order of declaration. Names
        // are compared ordinally, so Tune and tune are two voices.
        var byName = new Dictionary<string, Voice>(StringComparer.Ordinal);
        string[] lines = text.Split('\n');
        int lastLine = 0;

        for (int n = 0; n < lines.Length; n++)
        {
            int lineNo = n + 1;
            // Trim also removes the carriage return that splitting at the line feed leaves behind
            // in files with CRLF line ends.
            string line = StripComment(lines[n]).Trim();
            if (line.Length == 0) continue;
            lastLine = lineNo;
            // Returns the exception instead of throwing it, so that the compiler sees a throw at
            // the call and knows the code after it is not reached.
            ScoreFormatException Fail(string problem) => new(fileName, lineNo, problem);

            // The bar is looked for before any keyword, so a voice may even be called tempo or
            // beats and still have note lines.
            int bar = line.IndexOf('|');
            string head = (bar >= 0 ? line[..bar] : line).Trim();
            string[] words = head.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

            if (bar >= 0)
            {
                // This also rejects a line that begins with a bar: its head is empty, so there
                // would be no first word to look up.
                if (words.Length != 1) throw Fail("a note line starts with one voice name and then '|'");
                if (!byName.TryGetValue(words[0], out var voice))
                    throw Fail($"notes for the voice '{words[0]}', which has not been declared with 'voice'");
                if (tempo is null || beats is null) throw Fail("'tempo' and 'beats' must come before the notes");
                // Bars act as plain separators here. Whether they stand at regular distances is
                // not checked.
                foreach (string token in line[(bar + 1)..].Split(new[] { ' ', '\t', '|' }, StringSplitOptions.RemoveEmptyEntries))
                    AddNote(voice, token, beats.Value, Fail);
                continue;
            }

            switch (words[0])
            {
                case "tempo":
                    if (tempo is not null) throw Fail("'tempo' given twice");
                    if (words.Length != 2 || !TryNumber(words[1], out double t) || t < MinTempo || t > MaxTempo)
                        throw Fail($"'tempo' needs one number of beats per minute between {MinTempo} and {MaxTempo}");
                    tempo = t;
                    break;
                case "beats":
                    if (beats is not null) throw Fail("'beats' given twice");
                    // Takes the same forms as a note length, so 33/2 gives a piece of 16.5 beats.
                    if (words.Length != 2 || !TryLength(words[1], out double b))
                        throw Fail("'beats' needs one positive length in beats");
                    beats = b;
                    break;
                case "voice":
                    if (words.Length != 4) throw Fail("'voice' needs a name, an instrument and a volume: voice tune bell 0.5");
                    if (byName.ContainsKey(words[1])) throw Fail($"the voice '{words[1]}' is declared twice");
                    var instrument = Instrument.Find(words[2])
                        ?? throw Fail($"unknown instrument '{words[2]}' (known: {string.Join(", ", Instrument.All.Select(i => i.Name))})");
                    if (!TryNumber(words[3], out double volume) || volume <= 0 || volume > 1)
                        throw Fail($"the volume '{words[3]}' is not a number above 0 and at most 1");
                    var v = new Voice(words[1], instrument, volume);
                    voices.Add(v);
                    byName.Add(v.Name, v);
                    break;
                default:
                    throw Fail($"'{words[0]}' is not a statement (tempo, beats, voice, or a voice name followed by '|')");
            }
        }

        int endLine = Math.Max(1, lastLine);
        if (tempo is null) throw new ScoreFormatException(fileName, endLine, "the score has no 'tempo'");
        if (beats is null) throw new ScoreFormatException(fileName, endLine, "the score has no 'beats'");
        if (voices.Count == 0) throw new ScoreFormatException(fileName, endLine, "the score has no voice");
        // AddNote has already refused notes past the end, so this catches voices that are too
        // short, including one without notes. The tolerance absorbs rounding: ten notes of 0.1 add
        // up to slightly less than 1.
        foreach (var v in voices)
            if (Math.Abs(v.Length - beats.Value) > 1e-6)
                throw new ScoreFormatException(fileName, endLine,
                    $"the voice '{v.Name}' lasts {Format(v.Length)} beats, but the piece is {Format(beats.Value)} beats long");

        return new Score(Path.GetFileNameWithoutExtension(fileName), tempo.Value, beats.Value, voices);
    }

    /// <summary>
    /// Appends one token at the end of the voice. With the voice at 1.5 beats, C4+E4:1/2 adds two
    /// notes that both start at 1.5 and moves the end to 2.
    /// </summary>
    static void AddNote(Voice voice, string token, double pieceBeats, Func<string, ScoreFormatException> fail)
    {
        int colon = token.LastIndexOf(':');
        // Covers a missing colon (-1), nothing before it and nothing after it.
        if (colon <= 0 || colon == token.Length - 1)
            throw fail($"'{token}' is not a note: write pitch:length, such as C5:1 or r:1/2");
        string pitches = token[..colon];
        if (!TryLength(token[(colon + 1)..], out double length))
            throw fail($"'{token[(colon + 1)..]}' in '{token}' is not a positive length in beats");

        double start = voice.Length;
        if (start + length > pieceBeats + 1e-6)
            throw fail($"the voice '{voice.Name}' runs past the end of the piece ({Format(pieceBeats)} beats) at '{token}'");
        // The position moves on before the pitches are looked at, because rests take time too.
        voice.Length = start + length;

        if (pitches == "r") return;
        if (voice.Instrument.IsPercussion)
        {
            if (pitches != "x" && pitches != "X")
                throw fail($"'{pitches}' in '{token}': the percussion voice '{voice.Name}' plays x, X or r");
            voice.Notes.Add(new Note(start, length, 0, pitches == "X" ? 1.0 : 0.7));
            return;
        }

        string[] chord = pitches.Split('+');
        // Scaling by the square root keeps the summed squares of a chord's velocities at 1: one
        // pitch gets 1, four pitches get 0.5 each.
        double velocity = 1 / Math.Sqrt(chord.Length);
        foreach (string pitch in chord)
        {
            // An empty pitch, as in C4++E4, is too short for TryPitch and ends up here as well.
            if (!TryPitch(pitch, out double frequency))
                throw fail($"'{pitch}' in '{token}' is not a pitch (a letter A-G, perhaps # or b, and an octave 0-8, such as F#4)");
            voice.Notes.Add(new Note(start, length, frequency, velocity));
        }
    }

    static string StripComment(string line)
    {
        // A # counts only at the start or after white space, because it is also the sharp sign:
        // F#4:1 stays whole, while "F4:1 # end" loses its tail.
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
                return line[..i];
        return line;
    }

    /// <summary>
    /// The invariant culture makes the point the decimal sign on any machine. The finite test turns
    /// away NaN and infinity, which would slip through or upset the range checks.
    /// </summary>
    static bool TryNumber(string s, out double value) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>
    /// Reads 2, 0.5 or 3/2 (1.5). Zero and negative results are refused, as is a second slash,
    /// since the rest after the first must be a plain number.
    /// </summary>
    static bool TryLength(string s, out double value)
    {
        value = 0;
        int slash = s.IndexOf('/');
        if (slash >= 0)
        {
            if (!TryNumber(s[..slash], out double num) || !TryNumber(s[(slash + 1)..], out double den) || den == 0) return false;
            value = num / den;
        }
        else if (!TryNumber(s, out value)) return false;
        return value > 0;
    }

    /// <summary>Equal temperament, A4 = 440 Hz.</summary>
    public static bool TryPitch(string s, out double frequency)
    {
        frequency = 0;
        if (s.Length < 2 || s.Length > 3) return false;
        // Semitones above C within the octave; -1 marks any other character.
        int semitone = char.ToUpperInvariant(s[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        // The switch ignores case, so this comparison is what refuses a small letter such as in
        // c4.
        if (semitone < 0 || s[0] != char.ToUpperInvariant(s[0])) return false;
        int i = 1;
        if (s.Length == 3)
        {
            // The result may leave 0..11 and then falls into the next octave: Cb4 becomes 59, the
            // same as B3.
            if (s[1] == '#') semitone++;
            else if (s[1] == 'b') semitone--;
            else return false;
            i = 2;
        }
        if (s[i] < '0' || s[i] > '8') return false;
        // MIDI numbering, where A4 is 12 * 5 + 9 = 69 and gives exactly 440 Hz. C5 is 72, three
        // semitones higher, about 523.25 Hz.
        int midi = 12 * (s[i] - '0' + 1) + semitone;
        frequency = 440 * Math.Pow(2, (midi - 69) / 12.0);
        return true;
    }

    static string Format(double beats) => beats.ToString("0.###", CultureInfo.InvariantCulture);
}
