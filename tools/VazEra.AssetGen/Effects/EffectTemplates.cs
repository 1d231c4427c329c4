using System.Numerics;
using VazEra.AssetGen.Templates;

namespace VazEra.AssetGen.Effects;

/// <summary>
/// The effect templates. Where the game tells an effect to play it talks to the root's particle system, so the
/// root always carries the part that matters; child systems only add to the first showing.
/// Sizes and speeds are world units, chosen for tops between scale 1.5 (battle) and 3 (home display).
/// </summary>
public static class EffectTemplates
{
    /// <summary>"Effect/chuchang": a top arrives. A flat ring of sparks, a flash and sparkles rising round it.</summary>
    public static TemplateNode Entrance() =>
        new TemplateNode("chuchang", new Emitter
        {
            Burst = 36, Duration = 0.6, Lifetime = (0.35, 0.6), Speed = (1.2, 1.8), ConeAngle = 90, EmitRadius = 0.05,
            Size = (0.09, 0), StartColor = "#FFF3B0", EndColor = "#FF9A3C00", MaxParticles = 48,
        }.ToJson()).With(
            new TemplateNode("Flash", new Emitter
            {
                Burst = 1, Duration = 0.3, Lifetime = (0.25, 0.25), Speed = (0, 0), Size = (0.5, 1.1),
                StartColor = "#FFFFFFCC", EndColor = "#FFD27000", MaxParticles = 1,
            }.ToJson()),
            new TemplateNode("Sparkles", new Emitter
            {
                Rate = 40, Duration = 1, Lifetime = (0.6, 1.0), Speed = (0.4, 0.9), ConeAngle = 12, EmitRadius = 0.22,
                Size = (0.05, 0), StartColor = "#9FF6FF", EndColor = "#FFFFFF00", MaxParticles = 48,
            }.ToJson()) { Position = new Vector3(0, 0.05f, 0) });

    /// <summary>"Effect/shengji_li": power-up. A golden fountain that waits until it is told to play.</summary>
    public static TemplateNode PowerUp() =>
        new TemplateNode("shengji_li", new Emitter
        {
            Burst = 48, PlayOnStart = false, Duration = 0.8, Lifetime = (0.6, 1.0), Speed = (1.6, 2.8), ConeAngle = 22,
            EmitRadius = 0.08, Size = (0.08, 0.01), StartColor = "#FFE27A", EndColor = "#FF9F1C00", Gravity = 2.5, MaxParticles = 64,
        }.ToJson());

    /// <summary>
    /// "Effect/spark": two tops clash. A white-hot spray and a flash big enough to read from the battle view, and a few
    /// slower embers after them; all gone well within the second the game keeps it.
    /// </summary>
    public static TemplateNode Spark() =>
        new TemplateNode("spark", new Emitter
        {
            Burst = 30, Duration = 0.2, Lifetime = (0.22, 0.45), Speed = (2.2, 4.8), ConeAngle = 100,
            Size = (0.085, 0), StartColor = "#FFFFE8", EndColor = "#FF7A1800", Gravity = 6, MaxParticles = 36,
        }.ToJson()).With(
            new TemplateNode("Flash", new Emitter
            {
                Burst = 1, Duration = 0.15, Lifetime = (0.13, 0.13), Speed = (0, 0), Size = (0.8, 0.3),
                StartColor = "#FFFFFF", EndColor = "#FFB03000", MaxParticles = 1,
            }.ToJson()),
            new TemplateNode("Embers", new Emitter
            {
                Burst = 10, Duration = 0.2, Lifetime = (0.45, 0.75), Speed = (0.6, 1.5), ConeAngle = 70,
                Size = (0.05, 0), StartColor = "#FFC23A", EndColor = "#FF402000", Gravity = 2, MaxParticles = 12,
            }.ToJson()));

    /// <summary>
    /// "Effect/victory": a confetti fountain (the root, one-shot unless the game sets it to loop, as the home
    /// notice does) with two firework bursts above it that keep going while the effect lives.
    /// </summary>
    public static TemplateNode Victory() =>
        new TemplateNode("victory", new Emitter
        {
            Burst = 60, Rate = 30, Duration = 2, Lifetime = (1.2, 2.0), Speed = (2.5, 3.8), ConeAngle = 25, EmitRadius = 0.15,
            Size = (0.06, 0.05), StartColor = "#FFD93D", EndColor = "#FF5AA000", Gravity = 3, Blend = "Alpha", MaxParticles = 160,
        }.ToJson()).With(
            Firework("FireworkGold", new Vector3(-0.35f, 1.2f, 0), 1.1, "#FFF2A8", "#FF6A3D00"),
            Firework("FireworkCyan", new Vector3(0.35f, 1.05f, 0.2f), 1.4, "#A8FFF6", "#3D7BFF00"));

    private static TemplateNode Firework(string name, Vector3 at, double period, string start, string end) =>
        new(name, new Emitter
        {
            Burst = 40, Duration = period, Looping = true, Lifetime = (0.6, 1.0), Speed = (0.8, 1.3), ConeAngle = 180,
            Size = (0.06, 0.01), StartColor = start, EndColor = end, Gravity = 0.8, MaxParticles = 48,
        }.ToJson()) { Position = at };

    /// <summary>
    /// "Effect/trail_player": the player's ribbon, bright cyan fading to gold, and a lime ring on the floor round the top
    /// that says "you" at a glance, thicker than theirs: no opponent wears lime (they are clones of tops 1 to 5 with red rings) and it stands
    /// out on the blue floor and its cyan lines. The game doubles this template's scale, so the ring is drawn at half size.
    /// </summary>
    public static TemplateNode PlayerTrail() =>
        Trail("trail_player", 0.4, 0.045, "#6FF6FF", "#FFD04A00").With(Marker(PlayerRing, scale: 0.5, tube: 0.014));

    /// <summary>The colour of the player's ring, which the window's marker above the top wears too.</summary>
    public const string PlayerRing = "B8FF2A";

    /// <summary>"Effect/trail_enemy": an opponent's ribbon, hot red fading to dark red, and a red ring round the top.</summary>
    public static TemplateNode EnemyTrail() =>
        Trail("trail_enemy", 0.3, 0.05, "#FF5A3C", "#A0101000").With(Marker("FF4A5A", scale: 1));

    private static TemplateNode Trail(string name, double seconds, double width, string start, string end) =>
        new(name, Parts.Component("TrailRenderer",
            ("Time", seconds), ("Width", width), ("EndWidthFactor", 0.1), ("StartColor", start), ("EndColor", end),
            ("MinVertexDistance", 0.02), ("Blend", "Additive")));

    // The trail rides 0.047 above the tip in the top's units; the ring lies just above the floor, a little wider
    // than the top's collider.
    private static TemplateNode Marker(string color, double scale, double tube = 0.008) =>
        new TemplateNode("Marker", Parts.Torus(0.13 * scale, tube * scale, Look.Glow(color, 0.9), flatten: 0.3, segments: 40))
        {
            Position = new Vector3(0f, (float)(-0.03 * scale), 0f),
        };
}
