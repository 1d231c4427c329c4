using System.Globalization;

namespace VazEra.AssetGen.Sound;

/// <summary>One note of a part: start and length in sixteenth steps, pitch as a MIDI number.</summary>
public readonly record struct NoteEvent(double Step, double Length, int Midi)
{
    /// <summary>The note's frequency in Hz (A4 = 440).</summary>
    public double Hz => Notes.Hz(Midi);
}

/// <summary>Note names and the little melody notation the tunes are written in.</summary>
public static class Notes
{
    private static readonly Dictionary<char, int> Letters = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    /// <summary>Frequency of a MIDI note.</summary>
    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>MIDI number of a name such as "F#5" or "Bb3".</summary>
    public static int Midi(string name)
    {
        int semitone = Letters[name[0]];
        int i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        int octave = int.Parse(name[i..], CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semitone;
    }

    /// <summary>
    /// Reads "A4:1 D5:1 r:2 ..." where each length counts eighth notes (two sixteenth steps) and "r" rests,
    /// starting at <paramref name="firstStep"/>.
    /// </summary>
    public static List<NoteEvent> Melody(string text, double firstStep = 0)
    {
        var notes = new List<NoteEvent>();
        double step = firstStep;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            string pitch = token[..colon];
            double length = 2 * double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
            if (pitch != "r") notes.Add(new NoteEvent(step, length, Midi(pitch)));
            step += length;
        }
        return notes;
    }

    /// <summary>MIDI numbers of a chord written as note names separated by spaces.</summary>
    public static int[] Chord(string names) => names.Split(' ').Select(Midi).ToArray();
}
