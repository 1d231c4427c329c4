namespace VazEra.AssetGen.Sound;

/// <summary>
/// Attack, decay to a sustain level while the note is held, release after it: linear attack, exponential-like
/// decay and release that reach exactly zero, so no note ends with a click.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public double At(double t, double gate)
    {
        if (t < 0) return 0;
        double held = Held(Math.Min(t, gate));
        if (t <= gate) return held;
        double r = (t - gate) / Release;
        return r >= 1 ? 0 : held * (1 - r) * (1 - r);
    }

    /// <summary>Total sounding length of a note held for <paramref name="gate"/> seconds.</summary>
    public double Length(double gate) => gate + Release;

    private double Held(double t)
    {
        if (t < Attack) return t / Attack;
        double d = (t - Attack) / Decay;
        return Sustain + (1 - Sustain) * Math.Exp(-3 * d);
    }
}
