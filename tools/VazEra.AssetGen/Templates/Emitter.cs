using System.Text.Json.Nodes;
using VazEra.AssetGen.Json;

namespace VazEra.AssetGen.Templates;

/// <summary>Settings of a ParticleSystem component; sizes, speeds and gravity are in world units.</summary>
public sealed record Emitter
{
    /// <summary>Particles at once when played.</summary>
    public int Burst { get; init; }

    /// <summary>Particles per second while playing.</summary>
    public double Rate { get; init; }

    /// <summary>Seconds of one emission cycle.</summary>
    public double Duration { get; init; } = 1;

    /// <summary>Start again after each cycle.</summary>
    public bool Looping { get; init; }

    /// <summary>Play as soon as the object starts or is activated.</summary>
    public bool PlayOnStart { get; init; } = true;

    /// <summary>Lifetime range, seconds.</summary>
    public (double Min, double Max) Lifetime { get; init; } = (0.5, 1);

    /// <summary>Start speed range.</summary>
    public (double Min, double Max) Speed { get; init; } = (1, 2);

    /// <summary>Half-angle of the emission cone around the object's up axis (180: all around).</summary>
    public double ConeAngle { get; init; } = 30;

    /// <summary>Particles start within this radius of the object.</summary>
    public double EmitRadius { get; init; }

    /// <summary>Size at birth and at death.</summary>
    public (double Birth, double Death) Size { get; init; } = (0.1, 0);

    /// <summary>Colour at birth ("#RRGGBB" or "#RRGGBBAA").</summary>
    public string StartColor { get; init; } = "#FFFFFF";

    /// <summary>Colour at death.</summary>
    public string EndColor { get; init; } = "#FFFFFF00";

    /// <summary>Downward pull.</summary>
    public double Gravity { get; init; }

    /// <summary>"Additive" (light) or "Alpha" (solid bits such as confetti).</summary>
    public string Blend { get; init; } = "Additive";

    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles { get; init; } = 200;

    /// <summary>The component entry.</summary>
    public JsonObject ToJson() => Parts.Component("ParticleSystem",
        ("Burst", Burst),
        ("Rate", JsonText.Number(Rate)),
        ("Duration", JsonText.Number(Duration)),
        ("Looping", Looping),
        ("PlayOnStart", PlayOnStart),
        ("Lifetime", Parts.Range(Lifetime.Min, Lifetime.Max)),
        ("Speed", Parts.Range(Speed.Min, Speed.Max)),
        ("ConeAngle", JsonText.Number(ConeAngle)),
        ("EmitRadius", JsonText.Number(EmitRadius)),
        ("Size", Parts.Range(Size.Birth, Size.Death)),
        ("StartColor", StartColor),
        ("EndColor", EndColor),
        ("Gravity", JsonText.Number(Gravity)),
        ("Blend", Blend),
        ("MaxParticles", MaxParticles));
}
