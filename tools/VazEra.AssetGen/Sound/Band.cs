namespace VazEra.AssetGen.Sound;

/// <summary>
/// A tune being put together in stereo: one grid, a main bus, a bus that ducks under the kick, and mono sends to a
/// ping-pong echo and a room. Parts are added bar by bar; <see cref="Finish"/> folds it all in and masters it.
/// </summary>
public sealed class Band
{
    /// <summary>How much of a sound goes to the room unless a part says otherwise.</summary>
    public const double DefaultReverb = 0.12;

    private readonly Mix _main, _ducked;
    private readonly float[] _echoSend, _reverbSend;
    private readonly List<int> _kicks = new();
    private readonly bool _loop;
    private ulong _seed = 1;

    /// <summary>A tune on <paramref name="grid"/>, looping or a one-shot with <paramref name="tailSeconds"/> of room after it.</summary>
    public Band(Grid grid, bool loop, double tailSeconds = 0)
    {
        Grid = grid;
        _loop = loop;
        int length = grid.Length + Clip.Count(tailSeconds);
        _main = new Mix(length, loop);
        _ducked = new Mix(length, loop);
        _echoSend = new float[length];
        _reverbSend = new float[length];
    }

    /// <summary>The tune's grid.</summary>
    public Grid Grid { get; }

    /// <summary>A fresh seed for a noisy hit, so repeated hits are not identical copies.</summary>
    public ulong NextSeed() => _seed++;

    /// <summary>
    /// Places a sound at a step, at <paramref name="pan"/> (-1 left .. 1 right). <paramref name="echo"/> and
    /// <paramref name="reverb"/> are its sends; a <paramref name="duck"/>ed sound dips under every kick.
    /// </summary>
    public void Play(double step, float[] sound, double gain, double echo = 0, double pan = 0, double reverb = DefaultReverb, bool duck = false)
    {
        int at = Grid.At(step);
        (duck ? _ducked : _main).Add(at, sound, gain, pan);
        if (echo > 0) Mix.Add(_echoSend, at, sound, gain * echo, _loop);
        if (reverb > 0) Mix.Add(_reverbSend, at, sound, gain * reverb, _loop);
    }

    /// <summary>Plays a melody with <paramref name="voice"/> (frequency, gate seconds) and the given level.</summary>
    public void Play(IEnumerable<NoteEvent> notes, Func<double, double, float[]> voice, double gain, double echo = 0, double legato = 0.9,
        double pan = 0, double reverb = DefaultReverb)
    {
        foreach (var note in notes) Play(note.Step, voice(note.Hz, Grid.Gate(note.Length, legato)), gain, echo, pan, reverb);
    }

    /// <summary>Plays a kick at a step; the ducked bus dips under it.</summary>
    public void Kick(double step, float[] kick, double gain)
    {
        Play(step, kick, gain, reverb: 0.03);
        _kicks.Add(Grid.At(step));
    }

    /// <summary>
    /// Mixes in the ducked bus, the echo (delay in steps) and the room, takes out rumble and brings the peak to
    /// <paramref name="peakDb"/>. A one-shot loses its silent tail.
    /// </summary>
    public Clip Finish(double echoSteps, double echoFeedback, double echoLevel, double peakDb, double drive, double reverbLevel = 0.35, double duckDepth = 0.3)
    {
        var duck = DuckGain(duckDepth);
        for (int i = 0; i < duck.Length; i++)
        {
            _main.Left[i] += _ducked.Left[i] * duck[i];
            _main.Right[i] += _ducked.Right[i] * duck[i];
        }
        var (echoLeft, echoRight) = Master.PingPong(_echoSend, echoSteps * Grid.StepSeconds, echoFeedback, _loop);
        _main.Add(echoLeft, echoRight, echoLevel);
        var (roomLeft, roomRight) = Reverb.Process(_reverbSend, 0.82, 0.3, _loop);
        _main.Add(roomLeft, roomRight, reverbLevel);

        float[][] channels = [_main.Left, _main.Right];
        foreach (var channel in channels) Master.HighPass(channel, 30, _loop);
        Master.Level(channels, peakDb, drive);
        if (_loop) return new Clip(channels[0], channels[1]);
        int length = Master.AudibleLength(channels, -66);
        channels = [channels[0][..length], channels[1][..length]];
        foreach (var channel in channels) Master.FadeEdges(channel, 0.002, 0.05);
        return new Clip(channels[0], channels[1]);
    }

    // The ducked bus's gain: a quick dip at each kick that swells back within a beat ("pumping").
    private float[] DuckGain(double depth)
    {
        int n = _ducked.Left.Length, attack = Clip.Count(0.004), span = Clip.Count(0.4);
        var gain = new float[n];
        Array.Fill(gain, 1f);
        foreach (int kick in _kicks)
        {
            for (int j = 0; j < span; j++)
            {
                int at = kick + j;
                if (at >= n)
                {
                    if (!_loop) break;
                    at %= n;
                }
                double t = (double)j / Clip.Rate;
                double shape = j < attack ? (double)j / attack : Math.Exp(-(t - 0.004) / 0.11);
                gain[at] = (float)Math.Min(gain[at], 1 - depth * shape);
            }
        }
        return gain;
    }
}
