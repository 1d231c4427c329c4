/*
 * Builds the template tree for one top out of a catalogue record, stacking lathed, ring-shaped and
 * repeated parts by height. Build chooses a parts method by the record's ID and hands its list to
 * Top, which hangs it under the spinning node. The parts methods share Tip, Body and Ring for what
 * tops have in common and add their own ornaments directly. Nothing is kept between calls. All
 * measures are for scale 1, so a part that is moved or widened must still stay inside the collider
 * sphere.
 */
using VazEra.AssetGen.Catalogue;
using VazEra.AssetGen.Templates;
using static VazEra.AssetGen.Models.Shapes;

namespace VazEra.AssetGen.Models;

/// <summary>
/// The ten tops' models. Each fits a sphere of radius 0.1 around (0, 0.1, 0) at scale 1, the tip touching
/// y = 0, so the collider the game adds (centre (0, 0.1, 0), radius 0.1) wraps it. The root stays unrotated for
/// the physics; everything visible hangs under "Model", which spins.
/// </summary>
public static class TopModels
{
    /// <summary>
    /// Finishes shared by several tops, so changing one recolours them all. They are written as
    /// bare hex digits without a leading #, like the other colours given to Look here.
    /// </summary>
    private const string Silver = "D9DEE8", Gold = "FFD45A", Steel = "3A3F4F", White = "F4F8FF";

    /// <summary>The template tree of <paramref name="top"/>.</summary>
    public static TemplateNode Build(TopRecord top)
    {
        // Only the record's ID and colour decide the model. The ID picks both shape and spin rate
        // in degrees per second: 720 is two turns a second, 540 one and a half. A record with an
        // ID that has no arm stops the run with an exception, so a new top needs an arm here as
        // well.
        string c = top.Color;
        return top.ID switch
        {
            1 => Top(top, 720, BlazingWarrior(c)),
            2 => Top(top, 900, AzureStorm(c)),
            3 => Top(top, 1080, JadeGale(c)),
            4 => Top(top, 600, ThunderBarrel(c)),
            5 => Top(top, 840, VioletPhantom(c)),
            6 => Top(top, 960, FrostBlade(c)),
            7 => Top(top, 780, BlossomDancer(c)),
            8 => Top(top, 540, LavaBehemoth(c)),
            9 => Top(top, -900, StarDragon(c)), // the dragon spins the other way round
            10 => Top(top, 1020, AuroraOverlord(c)),
            _ => throw new ArgumentOutOfRangeException(nameof(top), top.ID, "no model for this top"),
        };
    }

    /// <summary>
    /// Names the root "b" plus the ID. The showroom asks for its top as "Vazera_prefab/b3", so the
    /// pattern has to stay in step with such references. ModelSpin sits on the child, which leaves
    /// the root's own rotation alone.
    /// </summary>
    private static TemplateNode Top(TopRecord top, double degreesPerSecond, IEnumerable<TemplateNode> parts) =>
        new TemplateNode("b" + top.ID).With(
            new TemplateNode("Model", Parts.Behaviour("ModelSpin", ("DegreesPerSecond", degreesPerSecond))).With(parts));

    /// <summary>
    /// The profile is a flat list of radius and height pairs, so its length must be even. Every
    /// body starts and ends at radius 0, which closes the shape at both ends. This is the one part
    /// of a top that asks for a blob shadow, giving one per top.
    /// </summary>
    private static TemplateNode Body(string color, double metallic, params double[] profile) =>
        Part("Body", Parts.Lathe(Look.Paint(color, metallic), Profile(profile), 40, blobShadow: true));

    /// <summary>
    /// Takes the same radius and height pairs as Body. Each profile begins with 0, 0, which puts
    /// the point on the ground at the origin. Few segments give a faceted tip, many a round one.
    /// </summary>
    private static TemplateNode Tip(string color, int segments, params double[] profile) =>
        Part("Tip", Parts.Lathe(Look.Metal(color), Profile(profile), segments));

    /// <summary>
    /// Height comes before radius here, whereas Parts.Torus takes the radius first. The outer edge
    /// is radius plus tube, and that sum has to fit the sphere.
    /// </summary>
    private static TemplateNode Ring(string name, double y, double radius, double tube, Look look) =>
        Part(name, Parts.Torus(radius, tube, look), y: y);

    /// <summary>
    /// Neighbouring parts overlap in height so that no gap shows: the body starts at 0.02 inside a
    /// tip that reaches 0.032, and the cap starts at 0.105 under the body's top of 0.112.
    /// </summary>
    private static IEnumerable<TemplateNode> BlazingWarrior(string c) =>
    [
        Tip(Silver, 20, 0, 0, 0.004, 0.0015, 0.009, 0.008, 0.013, 0.02, 0.016, 0.032, 0, 0.032),
        Body(c, 0.3, 0, 0.02, 0.03, 0.03, 0.06, 0.045, 0.08, 0.06, 0.088, 0.072, 0.088, 0.082, 0.075, 0.092, 0.05, 0.104, 0.03, 0.11, 0, 0.112),
        Ring("Ring", 0.077, 0.088, 0.006, Look.Metal(Silver)),
        .. Around("Fin", 4, 0.06, 0.1, () => Parts.Mesh("Box", Size(0.012, 0.014, 0.034), Look.Paint(Hex.Darker(c, 0.35), 0.6)), Turn(0, 0, 25)),
        Part("Cap", Parts.Lathe(Look.Metal(Gold), Profile(0, 0.105, 0.028, 0.108, 0.03, 0.118, 0.022, 0.132, 0.01, 0.139, 0, 0.14))),
        Part("Core", Parts.Mesh("Sphere", Size(0.016), Look.Glow("FFB347")), y: 0.14),
    ];

    /// <summary>
    /// The cap is centred on its height, so 0.118 less half of 0.012 sets its underside at 0.112,
    /// exactly the body's top. Raising the body means raising the cap and halo too.
    /// </summary>
    private static IEnumerable<TemplateNode> AzureStorm(string c) =>
    [
        Tip(Silver, 16, 0, 0, 0.003, 0.004, 0.006, 0.02, 0.008, 0.045, 0, 0.045),
        Body(c, 0.35, 0, 0.04, 0.02, 0.045, 0.05, 0.06, 0.08, 0.078, 0.096, 0.09, 0.097, 0.097, 0.085, 0.104, 0.05, 0.11, 0, 0.112),
        Ring("Ring", 0.094, 0.094, 0.004, Look.Metal(White)),
        .. Around("Blade", 6, 0.055, 0.115, () => Parts.Mesh("Box", Size(0.006, 0.02, 0.05), Look.Paint(Hex.Lighter(c, 0.35), 0.6)), Turn(0, 20, 30)),
        Part("Cap", Parts.Mesh("Cylinder", Size(0.05, 0.012, 0.05), Look.Metal(Silver), 32), y: 0.118),
        Ring("Halo", 0.125, 0.02, 0.003, Look.Glow("7FC4FF")),
    ];

    /// <summary>
    /// A tall, narrow top: the spire ends at 0.196, just under the sphere's upper limit of 0.2,
    /// while the body is only 0.066 at its widest.
    /// </summary>
    private static IEnumerable<TemplateNode> JadeGale(string c) =>
    [
        Tip(Silver, 20, 0, 0, 0.005, 0.003, 0.01, 0.012, 0.012, 0.025, 0, 0.025),
        Body(c, 0.25, 0, 0.015, 0.02, 0.025, 0.045, 0.045, 0.062, 0.07, 0.066, 0.095, 0.062, 0.125, 0.05, 0.15, 0.03, 0.168, 0, 0.175),
        .. Around("Fin", 3, 0.06, 0.1, () => Parts.Mesh("Box", Size(0.006, 0.08, 0.03), Look.Paint(Hex.Darker(c, 0.4), 0.5)), Turn(0, 0, 15)),
        Ring("BandLow", 0.07, 0.063, 0.0035, Look.Metal(Gold)),
        Ring("BandHigh", 0.125, 0.063, 0.0035, Look.Metal(Gold)),
        Part("Spire", Parts.Lathe(Look.Metal(Gold), Profile(0, 0.168, 0.012, 0.172, 0.006, 0.188, 0, 0.196))),
    ];

    /// <summary>
    /// The record's colour reaches the body alone; the other parts keep fixed metals and glow.
    /// Eight segments make the crown an octagon.
    /// </summary>
    private static IEnumerable<TemplateNode> ThunderBarrel(string c) =>
    [
        Tip(Steel, 20, 0, 0, 0.01, 0.003, 0.02, 0.012, 0.024, 0.025, 0, 0.025),
        Body(c, 0.6, 0, 0.02, 0.04, 0.025, 0.07, 0.04, 0.082, 0.06, 0.085, 0.09, 0.082, 0.115, 0.07, 0.13, 0.04, 0.14, 0, 0.142),
        Ring("Ring", 0.09, 0.084, 0.009, Look.Metal(Steel, 0.7)),
        .. Around("Stud", 8, 0.088, 0.09, () => Parts.Mesh("Sphere", Size(0.016), Look.Metal("F2F4F8"), 16)),
        Part("Crown", Parts.Lathe(Look.Metal(Steel, 0.7), Profile(0, 0.135, 0.045, 0.136, 0.045, 0.148, 0.032, 0.158, 0, 0.16), 8)),
        Part("Spark", Parts.Mesh("Sphere", Size(0.014), Look.Glow("FFF27A")), y: 0.162),
    ];

    /// <summary>
    /// Two discs meet at a narrow waist, the lower ending at 0.078 and the upper starting at 0.075,
    /// and the ring lies in the groove between them. The spikes are upright cones tipped over by 90
    /// degrees.
    /// </summary>
    private static IEnumerable<TemplateNode> VioletPhantom(string c) =>
    [
        Tip(Silver, 20, 0, 0, 0.006, 0.004, 0.011, 0.018, 0.012, 0.03, 0, 0.03),
        Body(c, 0.35, 0, 0.025, 0.04, 0.035, 0.07, 0.05, 0.08, 0.06, 0.08, 0.068, 0.06, 0.075, 0, 0.078),
        Part("UpperDisc", Parts.Lathe(Look.Paint(Hex.Darker(c, 0.45), 0.5), Profile(0, 0.075, 0.06, 0.08, 0.072, 0.095, 0.072, 0.105, 0.05, 0.115, 0, 0.118), 40)),
        Ring("Ring", 0.077, 0.075, 0.004, Look.Metal(Gold)),
        .. Around("Spike", 5, 0.079, 0.064, () => Parts.Mesh("Cone", Size(0.018, 0.032, 0.018), Look.Metal(Hex.Lighter(c, 0.5)), 16), Turn(90, 0, 0)),
        Part("Orb", Parts.Mesh("Sphere", Size(0.04), Look.Glow("D2A8FF", 0.7), 24), y: 0.125),
    ];

    /// <summary>
    /// Tip and crystal are both lathed with 6 segments, so they come out as matching hexagons.
    /// Blades and crystal take shades of the record's colour and follow it when it changes.
    /// </summary>
    private static IEnumerable<TemplateNode> FrostBlade(string c) =>
    [
        Tip("CFE9FF", 6, 0, 0, 0.008, 0.006, 0.014, 0.025, 0, 0.03),
        Body(c, 0.3, 0, 0.025, 0.03, 0.035, 0.065, 0.058, 0.075, 0.075, 0.07, 0.09, 0.04, 0.1, 0, 0.104),
        Ring("Ring", 0.08, 0.09, 0.0045, Look.Metal(White)),
        .. Around("Blade", 5, 0.062, 0.086, () => Parts.Mesh("Box", Size(0.006, 0.018, 0.055), Look.Paint(Hex.Lighter(c, 0.4), 0.8)), Turn(-12, 35, 40)),
        Part("Crystal", Parts.Lathe(new Look(Hex.Lighter(c, 0.5), 0.2, 0.95, Hex.Darker(c, 0.55)),
            Profile(0, 0.098, 0.028, 0.102, 0.03, 0.115, 0.018, 0.14, 0, 0.158), 6)),
    ];

    /// <summary>
    /// Six petals stand 60 degrees apart, and the final 30 turns the inner ring by half a step, so
    /// its petals show in the gaps of the outer one. Change the count and the offset must become
    /// 180 divided by it.
    /// </summary>
    private static IEnumerable<TemplateNode> BlossomDancer(string c) =>
    [
        Tip(Gold, 20, 0, 0, 0.006, 0.003, 0.011, 0.014, 0.013, 0.028, 0, 0.028),
        Body(c, 0.2, 0, 0.02, 0.03, 0.028, 0.06, 0.045, 0.074, 0.065, 0.076, 0.085, 0.06, 0.097, 0, 0.1),
        Ring("Ring", 0.075, 0.077, 0.004, Look.Metal(Gold)),
        .. Around("Petal", 6, 0.055, 0.095, () => Parts.Mesh("Sphere", Size(0.045, 0.012, 0.06), Look.Paint(Hex.Lighter(c, 0.45), 0.1, 0.8), 20), Turn(-15, 0, 0)),
        .. Around("InnerPetal", 6, 0.03, 0.108, () => Parts.Mesh("Sphere", Size(0.03, 0.01, 0.04), Look.Paint(c, 0.1, 0.8), 16), Turn(-25, 0, 0), 30),
        Part("Pearl", Parts.Mesh("Sphere", Size(0.03), new Look("FFF6FA", 0.3, 0.95), 24), y: 0.12),
    ];

    /// <summary>
    /// The dome starts at 0.085, slightly inside the body's flat top at 0.088, and the claws stand
    /// at its foot, radius 0.07. The ember is centred just below the dome's peak of 0.146, so it
    /// pokes out of it.
    /// </summary>
    private static IEnumerable<TemplateNode> LavaBehemoth(string c) =>
    [
        Tip("4A3A34", 20, 0, 0, 0.012, 0.004, 0.02, 0.015, 0.022, 0.025, 0, 0.025),
        Body(c, 0.3, 0, 0.02, 0.05, 0.03, 0.08, 0.045, 0.09, 0.06, 0.094, 0.075, 0.085, 0.085, 0, 0.088),
        Ring("LavaRing", 0.07, 0.088, 0.006, Look.Glow("FF5A00", 0.9)),
        Part("Dome", Parts.Lathe(Look.Paint("5A2E1A", 0.3, 0.4), Profile(0, 0.085, 0.07, 0.086, 0.066, 0.105, 0.052, 0.125, 0.03, 0.14, 0, 0.146), 40)),
        .. Around("Claw", 3, 0.07, 0.095, () => Parts.Mesh("Box", Size(0.016, 0.02, 0.04), Look.Metal("2F2A2A", 0.6)), Turn(-20, 0, 0)),
        Part("Ember", Parts.Mesh("Sphere", Size(0.02), Look.Glow("FF7A1A", 0.9)), y: 0.145),
    ];

    /// <summary>
    /// The horns are shifted by 60 degrees, half of their 120 degree spacing. They therefore miss
    /// the five arms, which are 72 degrees apart.
    /// </summary>
    private static IEnumerable<TemplateNode> StarDragon(string c) =>
    [
        Tip("7FA8FF", 20, 0, 0, 0.005, 0.004, 0.01, 0.016, 0.012, 0.03, 0, 0.03),
        Body(c, 0.4, 0, 0.025, 0.04, 0.033, 0.07, 0.05, 0.082, 0.068, 0.08, 0.085, 0.06, 0.1, 0, 0.105),
        Ring("Ring", 0.072, 0.083, 0.005, Look.Metal(Gold)),
        .. Around("StarArm", 5, 0.078, 0.07, () => Parts.Mesh("Cone", Size(0.03, 0.04, 0.01), Look.Metal("6E9BFF"), 12), Turn(90, 0, 0)),
        .. Around("Horn", 3, 0.04, 0.12, () => Parts.Mesh("Cone", Size(0.012, 0.04, 0.012), Look.Metal(Gold), 12), Turn(35, 0, 0), 60),
        Part("StarGem", Parts.Mesh("Sphere", Size(0.03), Look.Glow("9CC3FF", 0.75), 24), y: 0.115),
    ];

    /// <summary>
    /// The widest ring nearly fills the sphere: 0.09 plus 0.006 is 0.096 out and 0.027 below the
    /// centre, about 0.0997 away from it. The studs' phase of 22.5 is half the 45 degree step of
    /// the eight fins, which places them in between.
    /// </summary>
    private static IEnumerable<TemplateNode> AuroraOverlord(string c) =>
    [
        Tip(Gold, 20, 0, 0, 0.005, 0.003, 0.01, 0.014, 0.013, 0.025, 0, 0.025),
        Body(c, 0.45, 0, 0.02, 0.035, 0.03, 0.068, 0.048, 0.086, 0.066, 0.088, 0.08, 0.078, 0.094, 0.05, 0.105, 0, 0.108),
        Ring("AuroraRing", 0.073, 0.09, 0.006, Look.Glow("3DFFE0", 0.8)),
        Ring("InnerRing", 0.1, 0.07, 0.004, Look.Glow("FF4FD8", 0.8)),
        .. Around("Fin", 8, 0.075, 0.085, () => Parts.Mesh("Box", Size(0.006, 0.016, 0.032), Look.Metal("2B3340", 0.7)), Turn(0, 30, 30)),
        .. Around("Stud", 8, 0.058, 0.107, () => Parts.Mesh("Sphere", Size(0.01), Look.Metal(Gold), 12), phaseDegrees: 22.5),
        Part("Crown", Parts.Lathe(Look.Metal(Gold), Profile(0, 0.104, 0.035, 0.106, 0.038, 0.118, 0.024, 0.126, 0, 0.128))),
        .. Around("CrownSpike", 6, 0.03, 0.13, () => Parts.Mesh("Cone", Size(0.01, 0.025, 0.01), Look.Metal(Gold), 12)),
        Part("Core", Parts.Mesh("Sphere", Size(0.022), Look.Glow(c, 0.8), 24), y: 0.135),
    ];
}
