using VazEra.AssetGen.Templates;
using static VazEra.AssetGen.Models.Shapes;

namespace VazEra.AssetGen.Models;

/// <summary>
/// "Vazera_prefab/stand": the shop's display pedestal. At scale 1 it carries a top of scale 1: its plate is at
/// y = 0, a little wider than a top, so the top's tip rests on the origin. Glowing rims, a halo standing behind
/// the top and a slow drift of sparkles make it the brightest thing on screen. Nothing collides.
/// </summary>
public static class StandModel
{
    private const string Body = "2C2456", Plate = "4B3FA0", Gold = "FFC93C", Cyan = "5FF4FF", Magenta = "FF5AD2";

    /// <summary>The pedestal template tree.</summary>
    public static TemplateNode Build() =>
        new TemplateNode("stand").With(
            Part("Base", Parts.Lathe(Look.Metal(Body, 0.6),
                Profile(0, -0.11, 0.17, -0.11, 0.18, -0.1, 0.18, -0.075, 0.15, -0.062, 0.14, -0.02, 0.152, -0.012, 0.152, -0.003, 0.146, 0, 0, 0), 64)),
            Part("Plate", Parts.Mesh("Disc", Size(0.27, 1, 0.27), Look.Paint(Plate, 0.5, 0.8), 48), y: 0.0008),
            Part("PlateGlow", Parts.Torus(0.1, 0.004, Look.Glow(Cyan, 0.85), 0.4, 48), y: 0.0012),
            Part("RimGold", Parts.Torus(0.151, 0.007, Look.Glow(Gold, 0.7), 1, 64), y: -0.007),
            Part("RimMagenta", Parts.Torus(0.18, 0.006, Look.Glow(Magenta, 0.75), 1, 64), y: -0.088),
            Part("Halo", Parts.Torus(0.135, 0.005, Look.Glow(Cyan, 0.6), 1, 64), y: 0.115, z: 0.16, rotation: Turn(90, 0, 0)),
            Part("HaloOuter", Parts.Torus(0.158, 0.003, Look.Glow(Magenta, 0.45), 1, 64), y: 0.115, z: 0.19, rotation: Turn(90, 0, 0)),
            new TemplateNode("Sparkles", new Emitter
            {
                // World units, sized for the scale the shop shows the stand at (about 2.5).
                Rate = 14, Looping = true, Duration = 1, Lifetime = (1.0, 1.8), Speed = (0.15, 0.4), ConeAngle = 12,
                EmitRadius = 0.36, Size = (0.045, 0), StartColor = "#FFF3A0", EndColor = "#5FF4FF00", Gravity = -0.05,
                MaxParticles = 40,
            }.ToJson()));
}
