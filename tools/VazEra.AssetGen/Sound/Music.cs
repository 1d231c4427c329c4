namespace VazEra.AssetGen.Sound;

/// <summary>The two background loops. Both are written on a sixteenth-step grid and wrap seamlessly.</summary>
public static class Music
{
    private sealed record Harmony(int BassRoot, int[] Voicing);

    /// <summary>
    /// "Audio/home": a bright, bouncy D-major pentatonic tune for the main screen. Marimba melody with an
    /// echo, round bass, off-beat plucks, a soft pad and light drums; 16 bars at 140 BPM (about 27 s).
    /// </summary>
    public static Clip Home()
    {
        var band = new Band(new Grid(140, 16), loop: true);
        var chords = new Dictionary<string, Harmony>
        {
            ["D"] = new(Notes.Midi("D2"), Notes.Chord("D4 F#4 A4")),
            ["Bm"] = new(Notes.Midi("B1"), Notes.Chord("D4 F#4 B4")),
            ["G"] = new(Notes.Midi("G2"), Notes.Chord("D4 G4 B4")),
            ["A"] = new(Notes.Midi("A2"), Notes.Chord("C#4 E4 A4")),
            ["F#m"] = new(Notes.Midi("F#2"), Notes.Chord("C#4 F#4 A4")),
        };
        string[] progression = ["D", "Bm", "G", "A", "D", "Bm", "G", "D", "G", "A", "F#m", "Bm", "G", "A", "D", "D"];

        band.Play(Notes.Melody(
            "A4:1 D5:1 E5:1 F#5:2 E5:1 D5:2 " + "B4:2 D5:1 F#5:1 A5:3 F#5:1 " + "B5:2 A5:1 F#5:1 E5:2 D5:2 " + "E5:3 F#5:1 E5:4 " +
            "A4:1 D5:1 E5:1 F#5:2 A5:1 B5:2 " + "A5:2 F#5:1 E5:1 F#5:2 D5:2 " + "B4:2 D5:1 E5:1 F#5:1 E5:1 D5:1 B4:1 " + "D5:6 r:2 " +
            "D6:2 B5:2 A5:2 B5:2 " + "A5:3 E5:1 F#5:2 A5:2 " + "F#5:2 E5:1 F#5:1 A5:2 E5:2 " + "D5:4 B4:2 D5:2 " +
            "B5:2 A5:1 F#5:1 E5:2 D5:1 E5:1 " + "F#5:2 E5:2 A4:2 B4:1 D5:1 " + "D5:4 r:2 A4:1 B4:1 " + "D5:3 E5:1 F#5:2 E5:2"),
            (f, gate) => Instruments.Marimba(f, gate, 1), 0.34, echo: 0.5);

        (double Step, double Length, int Interval)[] bassLine = [(0, 3, 0), (3, 1, 0), (6, 2, 12), (8, 3, 7), (11, 1, 0), (14, 2, 12)];
        for (int bar = 0; bar < progression.Length; bar++)
        {
            var chord = chords[progression[bar]];
            double barStep = bar * Grid.StepsPerBar;
            foreach (var (step, length, interval) in bassLine)
                band.Play(barStep + step, Instruments.Bass(Notes.Hz(chord.BassRoot + interval), band.Grid.Gate(length, 0.85), 1), 0.4);
            band.Play(barStep, Instruments.Pad(chord.Voicing.Select(Notes.Hz).ToArray(), band.Grid.Gate(16, 0.95), 1), 0.09);
            foreach (int step in new[] { 2, 6, 10, 14 })
                foreach (int note in chord.Voicing)
                    band.Play(barStep + step, Instruments.Pluck(Notes.Hz(note + 12), band.Grid.Gate(1.2), 0.8), 0.05);
            if (bar is >= 8 and < 12)
                for (int k = 0; k < 3; k++)
                    band.Play(barStep + 4 * k, Instruments.Bell(Notes.Hz(chord.Voicing[k] + 24), band.Grid.Gate(4), 1), 0.05, echo: 0.6);
            HomeDrums(band, bar);
        }
        return band.Finish(echoSteps: 3, echoFeedback: 0.3, echoLevel: 0.28, peakDb: -1, drive: 1.1);
    }

    private static void HomeDrums(Band band, int bar)
    {
        double barStep = bar * Grid.StepsPerBar;
        if (bar % 8 == 0) band.Play(barStep, Drums.Crash(1, band.NextSeed()), 0.07);
        band.Play(barStep, Drums.Kick(1), 0.5);
        band.Play(barStep + 8, Drums.Kick(0.9), 0.5);
        if (bar % 2 == 1) band.Play(barStep + 10, Drums.Kick(0.6), 0.5);
        band.Play(barStep + 4, Drums.Clap(1, band.NextSeed()), 0.2);
        band.Play(barStep + 12, Drums.Clap(1, band.NextSeed()), 0.2);
        for (int step = 0; step < 16; step += 2)
            band.Play(barStep + step, Drums.HiHat(step % 4 == 2 ? 1 : 0.55, band.NextSeed()), 0.07);
        if (bar is >= 8 and < 12)
            for (int step = 1; step < 16; step += 2) band.Play(barStep + step, Drums.HiHat(0.4, band.NextSeed()), 0.05);
        if (bar % 8 == 7)
            for (int k = 0; k < 4; k++) band.Play(barStep + 12 + k, Drums.Snare(0.5 + 0.15 * k, band.NextSeed()), 0.14);
    }

    /// <summary>
    /// "Audio/fight": the battle loop in A minor pentatonic, 16 bars at 175 BPM (about 22 s): octave synth bass,
    /// four-on-the-floor with sixteenth hats, a saw lead riff with echo, and an arpeggio driving the second half.
    /// </summary>
    public static Clip Fight()
    {
        var band = new Band(new Grid(175, 16), loop: true);
        var chords = new Dictionary<string, Harmony>
        {
            ["Am"] = new(Notes.Midi("A2"), Notes.Chord("A3 C4 E4")),
            ["F"] = new(Notes.Midi("F2"), Notes.Chord("A3 C4 F4")),
            ["G"] = new(Notes.Midi("G2"), Notes.Chord("B3 D4 G4")),
            ["Em"] = new(Notes.Midi("E2"), Notes.Chord("B3 E4 G4")),
        };
        string[] progression = ["Am", "F", "G", "Am", "Am", "F", "G", "Em", "F", "G", "Am", "Am", "F", "G", "Em", "Am"];

        band.Play(Notes.Melody(
            "A4:1 C5:1 E5:1 A5:1 G5:1 E5:1 D5:1 E5:1 " + "C5:1 D5:1 E5:1 G5:1 A5:2 G5:1 E5:1 " + "D5:1 E5:1 G5:2 A5:1 G5:1 E5:1 D5:1 " + "E5:3 D5:1 C5:2 A4:2 " +
            "A5:2 G5:1 A5:1 C6:2 A5:2 " + "G5:1 E5:1 G5:2 A5:2 C6:2 " + "D6:2 C6:1 A5:1 G5:2 E5:2 " + "E5:4 r:2 E5:1 G5:1 " +
            "C6:1 C6:1 A5:1 C6:1 D6:2 C6:2 " + "D6:1 D6:1 C6:1 D6:1 E6:2 D6:2 " + "E6:2 D6:1 C6:1 A5:2 G5:1 A5:1 " + "A5:6 r:2 " +
            "A5:1 G5:1 E5:1 G5:1 A5:1 C6:1 A5:1 G5:1 " + "G5:1 E5:1 D5:1 E5:1 G5:2 A5:2 " + "E5:2 G5:2 E5:2 D5:2 " + "C5:2 D5:2 E5:1 G5:1 E5:1 D5:1"),
            (f, gate) => Instruments.Lead(f, gate, 1), 0.26, echo: 0.45, legato: 0.85);

        for (int bar = 0; bar < progression.Length; bar++)
        {
            var chord = chords[progression[bar]];
            double barStep = bar * Grid.StepsPerBar;
            for (int step = 0; step < 16; step += 2)
            {
                int note = chord.BassRoot + (step % 4 == 2 ? 12 : 0);
                band.Play(barStep + step, Instruments.SynthBass(Notes.Hz(note), band.Grid.Gate(1.6, 0.8), 1), 0.3);
            }
            band.Play(barStep + 15, Instruments.SynthBass(Notes.Hz(chord.BassRoot + 7), band.Grid.Gate(1, 0.8), 0.8), 0.3);
            band.Play(barStep, Instruments.Pad(chord.Voicing.Select(Notes.Hz).ToArray(), band.Grid.Gate(16, 0.95), 1), 0.08);
            if (bar >= 8)
            {
                int[] arpeggio = [.. chord.Voicing.Select(n => n + 12), chord.Voicing[0] + 24];
                for (int step = 0; step < 16; step++)
                    band.Play(barStep + step, Instruments.Pluck(Notes.Hz(arpeggio[step % arpeggio.Length]), band.Grid.Gate(0.9), 1, 0.75), 0.06);
            }
            FightDrums(band, bar);
        }
        return band.Finish(echoSteps: 3, echoFeedback: 0.28, echoLevel: 0.25, peakDb: -1, drive: 1.4);
    }

    private static void FightDrums(Band band, int bar)
    {
        double barStep = bar * Grid.StepsPerBar;
        bool fill = bar % 8 == 7;
        if (bar % 8 == 0) band.Play(barStep, Drums.Crash(1, band.NextSeed()), 0.1);
        for (int beat = 0; beat < 4; beat++) band.Play(barStep + 4 * beat, Drums.Kick(1, 1.2), 0.55);
        foreach (int step in new[] { 4, 12 })
        {
            band.Play(barStep + step, Drums.Snare(1, band.NextSeed()), 0.26);
            band.Play(barStep + step, Drums.Clap(1, band.NextSeed()), 0.12);
        }
        for (int step = 0; step < 16; step++)
        {
            if (fill && step >= 8) continue;
            bool offbeat = step % 4 == 2;
            band.Play(barStep + step, Drums.HiHat(step % 2 == 0 ? 0.9 : 0.5, band.NextSeed(), open: offbeat), offbeat ? 0.05 : 0.08);
        }
        if (!fill) return;
        for (int k = 0; k < 8; k++) band.Play(barStep + 8 + k, Drums.Snare(0.45 + 0.07 * k, band.NextSeed()), 0.2);
        double[] toms = [196, 165, 131, 98];
        for (int k = 0; k < 4; k++) band.Play(barStep + 12 + k, Drums.Tom(toms[k], 1), 0.3);
    }
}
