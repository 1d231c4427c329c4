/*
 * Scores two one-shot clips as notes and hits placed on a sixteenth-step grid. Each method makes
 * its own non-looping Band one bar long with extra tail time, turns note names into frequencies,
 * and plays rendered instrument and drum buffers at chosen steps. Finish comes last and yields the
 * clip, so every part has to be played before it.
 */
namespace VazEra.AssetGen.Sound;

/// <summary>The short tunes that close a battle.</summary>
public static class Jingles
{
    /// <summary>"Audio/win": a quick rising C-major fanfare landing on a ringing chord with a crash.</summary>
    public static Clip Win()
    {
        var band = new Band(new Grid(150, 1), loop: false, tailSeconds: 2.2);
        string[] run = ["G4", "C5", "E5", "G5"];
        for (int k = 0; k < run.Length; k++)
        {
            double f = Notes.Hz(Notes.Midi(run[k]));
            // At 150 BPM a step is 0.1 s, so this note is held 0.095 s. A swell of 0.03 opens the
            // filter about 96% by then; the default 0.12 would reach only about 55%.
            band.Play(k, Instruments.Brass(f, band.Grid.Gate(1, 0.95), 0.8, 0, 0.03), 0.3, echo: 0.3);
            band.Play(k, Instruments.Marimba(f, band.Grid.Gate(1), 1), 0.25);
            band.Play(k, Drums.Snare(0.35 + 0.1 * k, band.NextSeed()), 0.08);
        }
        double top = Notes.Hz(Notes.Midi("C6"));
        band.Play(4, Instruments.Brass(top, band.Grid.Gate(10), 1, 0.006, 0.05), 0.34, echo: 0.35);
        band.Play(4, Instruments.Pad(Notes.Chord("C4 E4 G4 C5").Select(Notes.Hz).ToArray(), band.Grid.Gate(11), 1), 0.22);
        string[] sparkle = ["C6", "E6", "G6", "C7", "G6", "C7"];
        for (int k = 0; k < sparkle.Length; k++)
            band.Play(4 + k, Instruments.Bell(Notes.Hz(Notes.Midi(sparkle[k])), 0.3, 1), 0.08, echo: 0.5);
        band.Play(4, Drums.Kick(1, 1.2), 0.5);
        band.Play(4, Drums.Crash(1, band.NextSeed()), 0.18);
        return band.Finish(echoSteps: 1.5, echoFeedback: 0.3, echoLevel: 0.3, peakDb: -1, drive: 0.8);
    }

    /// <summary>"Audio/lose": the sagging "wah-wah-wah-waaah" of a muted horn, ending on a wobbling low note.</summary>
    public static Clip Lose()
    {
        var band = new Band(new Grid(100, 1), loop: false, tailSeconds: 1.8);
        (string Note, double Step, double Steps)[] sighs = [("G4", 0, 2.4), ("F#4", 2.6, 2.4), ("F4", 5.2, 2.4), ("E4", 7.9, 7)];
        foreach (var (note, step, steps) in sighs)
        {
            // The closing sigh is recognised by its name, so changing E4 in the table also loses
            // its deeper vibrato and slower swell.
            bool last = note == "E4";
            double f = Notes.Hz(Notes.Midi(note));
            band.Play(step, Instruments.Brass(f, band.Grid.Gate(steps, 0.95), 1, last ? 0.018 : 0.004, last ? 0.2 : 0.09), 0.4, echo: 0.2);
        }
        // Pad and tom repeat the last sigh's start, 7.9, so the three must move together.
        band.Play(7.9, Instruments.Pad(Notes.Chord("C3 E3 G3").Select(Notes.Hz).ToArray(), band.Grid.Gate(7), 1), 0.15);
        band.Play(7.9, Drums.Tom(82, 1), 0.35);
        return band.Finish(echoSteps: 2, echoFeedback: 0.25, echoLevel: 0.25, peakDb: -1, drive: 0.6);
    }
}
