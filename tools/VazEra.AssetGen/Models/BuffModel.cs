using VazEra.AssetGen.Templates;
using static VazEra.AssetGen.Models.Shapes;

namespace VazEra.AssetGen.Models;

/// <summary>
/// "Vazera_prefab/buff": a power-up that floats up and down and turns, a glowing gem with a halo and a few rising
/// sparkles. The tagged root carries a solid sphere collider, not a trigger (entering a trigger knocks an enemy out),
/// so a top that runs into it gets a contact and picks it up.
/// </summary>
public static class BuffModel
{
    private const string GemGold = "FFD23F", HaloCyan = "5FF4FF";

    /// <summary>The pick-up template tree.</summary>
    public static TemplateNode Build() =>
        new TemplateNode("buff", Parts.Component("SphereCollider", ("Radius", 0.07)))
        {
            Tag = "buff",
        }.With(
            new TemplateNode("Gem", Parts.Behaviour("ModelSpin", ("DegreesPerSecond", 120)),
                Parts.Behaviour("ModelBob", ("Height", 0.015), ("PerSecond", 0.7))).With(
                Part("Crystal", Parts.Lathe(new Look(GemGold, 0.3, 0.95, Hex.Darker(GemGold, 0.45)), Profile(0, -0.06, 0.045, 0, 0, 0.06), 6)),
                Part("Core", Parts.Mesh("Sphere", Size(0.03), Look.Glow("FFF6C8", 0.95), 16))),
            Part("Halo", Parts.Torus(0.065, 0.005, Look.Glow(HaloCyan, 0.8), 1, 40), y: -0.01),
            new TemplateNode("Sparkles", new Emitter
            {
                Rate = 10, Looping = true, Duration = 1, Lifetime = (0.6, 1.0), Speed = (0.15, 0.35), ConeAngle = 20,
                EmitRadius = 0.06, Size = (0.025, 0), StartColor = "#FFF3A0", EndColor = "#5FF4FF00", MaxParticles = 16,
            }.ToJson()));
}
