/*
 * Composes two looping clips by placing rendered notes on a Band, part by part. Melody text is
 * parsed into note events one four-bar phrase at a time, while a bar loop reads one chord name per
 * bar and derives bass, pads, plucks and drums from it. Sections such as verse, break and fill are
 * picked by comparing bar or phrase numbers, and the same ranges recur in several places, so they
 * have to be changed together. Each public method builds its own Band and calls Finish once
 * everything is placed.
 */
namespace VazEra.AssetGen.Sound;

/// <summary>
/// The two background loops, in stereo. Both are written on a sixteenth-step grid, 32 bars long, and wrap
/// seamlessly: tails, echoes and the room of the last bar ring on into the first.
/// </summary>
public static class Music
{
    /// <summary>
    /// Both members hold MIDI numbers, so intervals are added in semitones before Notes.Hz converts
    /// them. The tunes index voicings directly and need exactly three notes: Home reads indexes 0
    /// to 2 and has three pluck pans.
    /// </summary>
    private sealed record Harmony(int BassRoot, int[] Voicing);

    /// <summary>
    /// Eight phrases of four bars and two 16-chord halves both have to fill this count; changing it
    /// alone leaves the parts and the loop length out of step.
    /// </summary>
    private const int Bars = 32;

    // The home tune in four 4-bar phrases (verse, verse, chorus, chorus).
    private static readonly string[] HomePhrases =
    [
        "A4:1 D5:1 E5:1 F#5:2 E5:1 D5:2 " + "B4:2 D5:1 F#5:1 A5:3 F#5:1 " + "B5:2 A5:1 F#5:1 E5:2 D5:2 " + "E5:3 F#5:1 E5:4 ",
        "A4:1 D5:1 E5:1 F#5:2 A5:1 B5:2 " + "A5:2 F#5:1 E5:1 F#5:2 D5:2 " + "B4:2 D5:1 E5:1 F#5:1 E5:1 D5:1 B4:1 " + "D5:6 r:2 ",
        "D6:2 B5:2 A5:2 B5:2 " + "A5:3 E5:1 F#5:2 A5:2 " + "F#5:2 E5:1 F#5:1 A5:2 E5:2 " + "D5:4 B4:2 D5:2 ",
        "B5:2 A5:1 F#5:1 E5:2 D5:1 E5:1 " + "F#5:2 E5:2 A4:2 B4:1 D5:1 " + "D5:4 r:2 A4:1 B4:1 " + "D5:3 E5:1 F#5:2 E5:2",
    ];

    /// <summary>
    /// "Audio/home": a bright, bouncy D-major pentatonic tune for the main screen, 32 bars at 140 BPM (about 55 s).
    /// Marimba melody with a ping-pong echo, round bass and off-beat plucks that breathe with the kick, a soft pad,
    /// light drums; the second half brings the verse back on a glassy bell over running arpeggios, then the chorus
    /// with a high bell doubling it.
    /// </summary>
    public static Clip Home()
    {
        // A step is 60 / 140 / 4, about 0.107 s, and 32 bars of 16 steps come to about 54.9 s.
        var band = new Band(new Grid(140, Bars), loop: true);
        var chords = new Dictionary<string, Harmony>
        {
            ["D"] = new(Notes.Midi("D2"), Notes.Chord("D4 F#4 A4")),
            ["Bm"] = new(Notes.Midi("B1"), Notes.Chord("D4 F#4 B4")),
            ["G"] = new(Notes.Midi("G2"), Notes.Chord("D4 G4 B4")),
            ["A"] = new(Notes.Midi("A2"), Notes.Chord("C#4 E4 A4")),
            ["F#m"] = new(Notes.Midi("F#2"), Notes.Chord("C#4 F#4 A4")),
        };
        // One chord per bar, 16 in all; the list is used twice to cover the 32 bars. Each name
        // must be a key of the dictionary above, or the lookup in the bar loop throws.
        string[] half = ["D", "Bm", "G", "A", "D", "Bm", "G", "D", "G", "A", "F#m", "Bm", "G", "A", "D", "D"];
        string[] progression = [.. half, .. half];

        for (int phrase = 0; phrase < 8; phrase++)
        {
            // The four phrases come round twice, each 64 steps after the one before. Phrase 5, for
            // example, takes text 1 and starts at step 320, which is bar 20. A phrase's lengths
            // must add up to 32 eighths to meet the next one.
            var notes = Notes.Melody(HomePhrases[phrase % 4], phrase * 4 * Grid.StepsPerBar);
            // Phrases 4 and 5 are bars 16 to 23, the same stretch that gets the running arpeggios
            // below.
            bool bellVerse = phrase is 4 or 5;
            if (bellVerse)
            {
                band.Play(notes, (f, gate) => Instruments.Bell(f, gate, 1), 0.22, echo: 0.45, reverb: 0.3);
                // Halving the frequency puts the marimba an octave under the bell.
                band.Play(notes, (f, gate) => Instruments.Marimba(f / 2, gate, 1), 0.16, reverb: 0.1);
            }
            else band.Play(notes, (f, gate) => Instruments.Marimba(f, gate, 1), 0.34, echo: 0.5);
            if (phrase is 6 or 7)
                band.Play(notes, (f, gate) => Instruments.Bell(f * 2, gate, 1), 0.045, echo: 0.4, pan: 0.3, reverb: 0.35);
        }

        (double Step, double Length, int Interval)[] bassLine = [(0, 3, 0), (3, 1, 0), (6, 2, 12), (8, 3, 7), (11, 1, 0), (14, 2, 12)];
        double[] pluckPans = [-0.6, 0, 0.6];
        for (int bar = 0; bar < progression.Length; bar++)
        {
            var chord = chords[progression[bar]];
            double barStep = bar * Grid.StepsPerBar;
            // Offsets are semitones above the chord's root: 12 is the octave and 7 the fifth. In a
            // G bar the root is 43, so step 6 plays 55 and step 8 plays 50.
            foreach (var (step, length, interval) in bassLine)
                band.Play(barStep + step, Instruments.Bass(Notes.Hz(chord.BassRoot + interval), band.Grid.Gate(length, 0.85), 1), 0.4, reverb: 0.02, duck: true);
            WidePad(band, barStep, chord.Voicing, 0.09);
            // Steps 2, 6, 10 and 14 fall halfway between the beats. The chord is raised an octave
            // and its notes are spread left, centre and right by index.
            foreach (int step in new[] { 2, 6, 10, 14 })
                for (int k = 0; k < chord.Voicing.Length; k++)
                    band.Play(barStep + step, Instruments.Pluck(Notes.Hz(chord.Voicing[k] + 12), band.Grid.Gate(1.2), 0.8), 0.05, pan: pluckPans[k], duck: true);
            // "and" binds tighter than "or", so this means bars 8 to 11 and 24 to 27, where each
            // chorus begins. The three chord notes ring one per beat on steps 0, 4 and 8, two
            // octaves up.
            if (bar is >= 8 and < 12 or >= 24 and < 28)
                for (int k = 0; k < 3; k++)
                    band.Play(barStep + 4 * k, Instruments.Bell(Notes.Hz(chord.Voicing[k] + 24), band.Grid.Gate(4), 1), 0.05, echo: 0.6, pan: k % 2 == 0 ? -0.5 : 0.5);
            if (bar is >= 16 and < 24)
            {
                // Three chord notes an octave up, then the middle one two octaves up: D gives 74,
                // 78, 81, 90. Four notes fit the 16 steps exactly, so the figure restarts on every
                // beat.
                int[] arpeggio = [.. chord.Voicing.Select(n => n + 12), chord.Voicing[1] + 24];
                // The pan follows one full sine over the bar: 0.55 at step 4, back to the centre
                // at step 8, -0.55 at step 12.
                for (int step = 0; step < 16; step++)
                    band.Play(barStep + step, Instruments.Pluck(Notes.Hz(arpeggio[step % arpeggio.Length]), band.Grid.Gate(0.8), 0.7, 0.7), 0.035,
                        pan: 0.55 * Math.Sin(Math.PI * step / 8), duck: true);
            }
            HomeDrums(band, bar);
        }
        return band.Finish(echoSteps: 3, echoFeedback: 0.3, echoLevel: 0.26, peakDb: -1, drive: 1.1, reverbLevel: 0.3, duckDepth: 0.25);
    }

    // A bar-long chord held on two pads a few cents apart, one each side: their slow beating makes the width.
    private static void WidePad(Band band, double step, int[] voicing, double gain)
    {
        // Held for 15.2 of the bar's 16 steps. The pad's 0.35 s release outlasts the remaining gap
        // at both tempos, so it overlaps the swell of the next chord.
        double gate = band.Grid.Gate(16, 0.95);
        band.Play(step, Instruments.Pad(voicing.Select(Notes.Hz).ToArray(), gate, 1), gain * 0.75, pan: -0.6, reverb: 0.3, duck: true);
        band.Play(step, Instruments.Pad(voicing.Select(n => Notes.Hz(n) * 1.003).ToArray(), gate, 1), gain * 0.75, pan: 0.6, reverb: 0.3, duck: true);
    }

    private static void HomeDrums(Band band, int bar)
    {
        double barStep = bar * Grid.StepsPerBar;
        // True for bars 8 to 11 and from 16 to the end; it adds the quieter hats on the odd
        // sixteenths.
        bool busy = bar is >= 8 and < 12 or >= 16;
        if (bar % 8 == 0) band.Play(barStep, Drums.Crash(1, band.NextSeed()), 0.07, pan: -0.25, reverb: 0.2);
        band.Kick(barStep, Drums.Kick(1), 0.5);
        band.Kick(barStep + 8, Drums.Kick(0.9), 0.5);
        if (bar % 2 == 1) band.Kick(barStep + 10, Drums.Kick(0.6), 0.5);
        band.Play(barStep + 4, Drums.Clap(1, band.NextSeed()), 0.2, pan: -0.1, reverb: 0.25);
        band.Play(barStep + 12, Drums.Clap(1, band.NextSeed()), 0.2, pan: -0.1, reverb: 0.25);
        // Hats on the eighths, with the ones between beats (step % 4 == 2) at full velocity and
        // those on the beat at 0.55.
        for (int step = 0; step < 16; step += 2)
            band.Play(barStep + step, Drums.HiHat(step % 4 == 2 ? 1 : 0.55, band.NextSeed()), 0.07, pan: 0.3, reverb: 0.05);
        if (busy)
            for (int step = 1; step < 16; step += 2) band.Play(barStep + step, Drums.HiHat(0.4, band.NextSeed()), 0.05, pan: 0.4, reverb: 0.05);
        // Every eighth bar ends in four snares on steps 12 to 15, growing from 0.5 to 0.95 and
        // moving from pan -0.3 to 0.3. Bar 31 has one too, leading back to the loop's start.
        if (bar % 8 == 7)
            for (int k = 0; k < 4; k++) band.Play(barStep + 12 + k, Drums.Snare(0.5 + 0.15 * k, band.NextSeed()), 0.14, pan: 0.3 * (k - 1.5) / 1.5);
    }

    // The battle riff in four 4-bar phrases.
    private static readonly string[] FightPhrases =
    [
        "A4:1 C5:1 E5:1 A5:1 G5:1 E5:1 D5:1 E5:1 " + "C5:1 D5:1 E5:1 G5:1 A5:2 G5:1 E5:1 " + "D5:1 E5:1 G5:2 A5:1 G5:1 E5:1 D5:1 " + "E5:3 D5:1 C5:2 A4:2 ",
        "A5:2 G5:1 A5:1 C6:2 A5:2 " + "G5:1 E5:1 G5:2 A5:2 C6:2 " + "D6:2 C6:1 A5:1 G5:2 E5:2 " + "E5:4 r:2 E5:1 G5:1 ",
        "C6:1 C6:1 A5:1 C6:1 D6:2 C6:2 " + "D6:1 D6:1 C6:1 D6:1 E6:2 D6:2 " + "E6:2 D6:1 C6:1 A5:2 G5:1 A5:1 " + "A5:6 r:2 ",
        "A5:1 G5:1 E5:1 G5:1 A5:1 C6:1 A5:1 G5:1 " + "G5:1 E5:1 D5:1 E5:1 G5:2 A5:2 " + "E5:2 G5:2 E5:2 D5:2 " + "C5:2 D5:2 E5:1 G5:1 E5:1 D5:1",
    ];

    /// <summary>
    /// "Audio/fight": the battle loop in A minor pentatonic, 32 bars at 175 BPM (about 44 s): octave synth bass
    /// pumping under a four-on-the-floor kick with sixteenth hats, a saw lead riff with a ping-pong echo, then a
    /// four-bar break of arpeggios and pad that builds back into the riff, doubled an octave down to close.
    /// </summary>
    public static Clip Fight()
    {
        var band = new Band(new Grid(175, Bars), loop: true);
        var chords = new Dictionary<string, Harmony>
        {
            ["Am"] = new(Notes.Midi("A2"), Notes.Chord("A3 C4 E4")),
            ["F"] = new(Notes.Midi("F2"), Notes.Chord("A3 C4 F4")),
            ["G"] = new(Notes.Midi("G2"), Notes.Chord("B3 D4 G4")),
            ["Em"] = new(Notes.Midi("E2"), Notes.Chord("B3 E4 G4")),
        };
        // One chord per bar, repeated to fill 32 bars; the names must match the keys above.
        string[] half = ["Am", "F", "G", "Am", "Am", "F", "G", "Em", "F", "G", "Am", "Am", "F", "G", "Em", "Am"];
        string[] progression = [.. half, .. half];

        // Phrase by 4-bar slot; the break (slot 4) has no lead.
        int[] lead = [0, 1, 2, 3, -1, 1, 2, 3];
        for (int slot = 0; slot < lead.Length; slot++)
        {
            // This test has to come before the lookup, as -1 is no valid index into FightPhrases.
            // Skipping slot 4 leaves bars 16 to 19 without a lead.
            if (lead[slot] < 0) continue;
            var notes = Notes.Melody(FightPhrases[lead[slot]], slot * 4 * Grid.StepsPerBar);
            band.Play(notes, (f, gate) => Instruments.Lead(f, gate, 1), 0.26, echo: 0.45, legato: 0.85, reverb: 0.1);
            // Slots 6 and 7, bars 24 to 31, add the same notes an octave lower.
            if (slot >= 6) band.Play(notes, (f, gate) => Instruments.Lead(f / 2, gate, 0.8), 0.12, legato: 0.85, pan: -0.35, reverb: 0.05);
        }

        for (int bar = 0; bar < progression.Length; bar++)
        {
            var chord = chords[progression[bar]];
            double barStep = bar * Grid.StepsPerBar;
            // The break is slot 4 of the lead table; FightDrums tests the same range for itself.
            bool inBreak = bar is >= 16 and < 20;
            for (int step = 0; step < 16; step += 2)
            {
                // During the break only the steps on the beat remain, so the octave jumps chosen
                // in the next line drop out.
                if (inBreak && step % 4 != 0) continue;
                // The root falls on the beat and its octave between beats: an Am bar alternates 45
                // and 57.
                int note = chord.BassRoot + (step % 4 == 2 ? 12 : 0);
                band.Play(barStep + step, Instruments.SynthBass(Notes.Hz(note), band.Grid.Gate(1.6, 0.8), 1), 0.3, reverb: 0.02, duck: true);
            }
            // A fifth above the root on the bar's last sixteenth leads into the next bar, in the
            // break as well.
            band.Play(barStep + 15, Instruments.SynthBass(Notes.Hz(chord.BassRoot + 7), band.Grid.Gate(1, 0.8), 0.8), 0.3, reverb: 0.02, duck: true);
            WidePad(band, barStep, chord.Voicing, inBreak ? 0.14 : 0.08);
            if (bar >= 8)
            {
                int[] arpeggio = [.. chord.Voicing.Select(n => n + 12), chord.Voicing[0] + 24];
                // The break's arpeggio climbs by bar through 0.04, 0.05, 0.06 and 0.07, then
                // settles at 0.06 when the riff returns.
                double level = inBreak ? 0.04 + 0.01 * (bar - 16) : 0.06;
                for (int step = 0; step < 16; step++)
                    band.Play(barStep + step, Instruments.Pluck(Notes.Hz(arpeggio[step % arpeggio.Length]), band.Grid.Gate(0.9), 1, 0.75), level,
                        echo: inBreak ? 0.3 : 0, pan: 0.5 * Math.Sin(Math.PI * step / 8), duck: true);
            }
            FightDrums(band, bar);
        }
        return band.Finish(echoSteps: 3, echoFeedback: 0.28, echoLevel: 0.24, peakDb: -1, drive: 1.4, reverbLevel: 0.25, duckDepth: 0.35);
    }

    private static void FightDrums(Band band, int bar)
    {
        double barStep = bar * Grid.StepsPerBar;
        bool fill = bar % 8 == 7, inBreak = bar is >= 16 and < 20;
        // Crashes open bars 0, 8 and 24; bar 16 is left out because the break starts there.
        if (bar % 8 == 0 && bar != 16) band.Play(barStep, Drums.Crash(1, band.NextSeed()), 0.1, pan: 0.25, reverb: 0.2);
        for (int beat = 0; beat < 4; beat++)
        {
            // Bars 16 to 18 keep only the kicks on steps 0 and 8. Bar 19 has all four again, under
            // a snare roll rising from 0.25 to 1.
            if (inBreak && beat % 2 == 1 && bar < 19) continue;
            band.Kick(barStep + 4 * beat, Drums.Kick(1, 1.2), 0.55);
        }
        if (bar == 19)
            for (int k = 0; k < 16; k++) band.Play(barStep + k, Drums.Snare(0.25 + 0.05 * k, band.NextSeed()), 0.16, pan: -0.2, reverb: 0.2);
        // Leaves out backbeat and hats for the break. No fill is lost, since fills come in bars 7,
        // 15, 23 and 31.
        if (inBreak) return;
        foreach (int step in new[] { 4, 12 })
        {
            band.Play(barStep + step, Drums.Snare(1, band.NextSeed()), 0.26, pan: -0.05, reverb: 0.2);
            band.Play(barStep + step, Drums.Clap(1, band.NextSeed()), 0.12, pan: 0.15, reverb: 0.25);
        }
        for (int step = 0; step < 16; step++)
        {
            // In a fill bar the hats stop halfway to make room for the snare roll on steps 8 to
            // 15.
            if (fill && step >= 8) continue;
            bool offbeat = step % 4 == 2;
            band.Play(barStep + step, Drums.HiHat(step % 2 == 0 ? 0.9 : 0.5, band.NextSeed(), open: offbeat), offbeat ? 0.05 : 0.08,
                pan: offbeat ? 0.35 : 0.2, reverb: 0.05);
        }
        if (!fill) return;
        // Snares grow from 0.45 to 0.94 while drifting left to right; the four toms join on the
        // last four steps and travel the other way.
        for (int k = 0; k < 8; k++) band.Play(barStep + 8 + k, Drums.Snare(0.45 + 0.07 * k, band.NextSeed()), 0.2, pan: -0.3 + 0.08 * k);
        double[] toms = [196, 165, 131, 98];
        for (int k = 0; k < 4; k++) band.Play(barStep + 12 + k, Drums.Tom(toms[k], 1), 0.3, pan: 0.4 - 0.27 * k);
    }
}
