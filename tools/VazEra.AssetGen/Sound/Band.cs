namespace VazEra.AssetGen.Sound;

/// <summary>
/// A tune being put together: one grid, a main bus and an echo send. Parts are added bar by bar; <see cref="Finish"/>
/// folds in the echo and masters the result.
/// </summary>
public sealed class Band
{
    private readonly Mix _main, _echoSend;
    private readonly bool _loop;
    private ulong _seed = 1;

    /// <summary>A tune on <paramref name="grid"/>, looping or a one-shot with <paramref name="tailSeconds"/> of room after it.</summary>
    public Band(Grid grid, bool loop, double tailSeconds = 0)
    {
        Grid = grid;
        _loop = loop;
        int length = grid.Length + Clip.Count(tailSeconds);
        _main = new Mix(length, loop);
        _echoSend = new Mix(length, loop);
    }

    /// <summary>The tune's grid.</summary>
    public Grid Grid { get; }

    /// <summary>A fresh seed for a noisy hit, so repeated hits are not identical copies.</summary>
    public ulong NextSeed() => _seed++;

    /// <summary>Places a sound at a step; <paramref name="echo"/> also sends it to the echo.</summary>
    public void Play(double step, float[] sound, double gain, double echo = 0)
    {
        int at = Grid.At(step);
        _main.Add(at, sound, gain);
        if (echo > 0) _echoSend.Add(at, sound, gain * echo);
    }

    /// <summary>Plays a melody with <paramref name="voice"/> (frequency, gate seconds) and the given level.</summary>
    public void Play(IEnumerable<NoteEvent> notes, Func<double, double, float[]> voice, double gain, double echo = 0, double legato = 0.9)
    {
        foreach (var note in notes) Play(note.Step, voice(note.Hz, Grid.Gate(note.Length, legato)), gain, echo);
    }

    /// <summary>Mixes in the echo (delay in steps), takes out rumble and brings the peak to <paramref name="peakDb"/>.</summary>
    public Clip Finish(double echoSteps, double echoFeedback, double echoLevel, double peakDb, double drive)
    {
        var wet = Master.Echo(_echoSend.Samples, echoSteps * Grid.StepSeconds, echoFeedback, _loop);
        _main.Add(wet, echoLevel);
        var samples = _main.Samples;
        Master.HighPass(samples, 30, _loop);
        Master.Level(samples, peakDb, drive);
        if (_loop) return new Clip(samples);
        samples = Master.TrimTail(samples, -66);
        Master.FadeEdges(samples, 0.002, 0.05);
        return new Clip(samples);
    }
}
