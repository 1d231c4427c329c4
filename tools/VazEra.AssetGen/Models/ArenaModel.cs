using System.Numerics;
using VazEra.AssetGen.Templates;
using static VazEra.AssetGen.Models.ArenaLayout;
using static VazEra.AssetGen.Models.Shapes;

namespace VazEra.AssetGen.Models;

/// <summary>
/// "Scene_prefab/Scene1": a dish floor on a pedestal, a glowing ring wall ("weiqiang") on its rim, the dark
/// ground all round ("plane") that knocks out whatever falls on it, and stands with lamps for the backdrop.
/// Only floor, wall and ground collide; the decoration has no colliders.
/// </summary>
public static class ArenaModel
{
    private const string FloorBlue = "3E5C8A", LineCyan = "41E0FF", WallRed = "FF4D3A", Pedestal = "2A3147";
    private const string Ground = "222A3D", Seats = "2E3A57", LampLight = "FFE9B0", PoleGrey = "8A93A8";

    /// <summary>The arena template tree.</summary>
    public static TemplateNode Build() =>
        new TemplateNode("Scene1")
        {
            Position = new Vector3(0, (float)FloorHeight, 0),
            Scale = Size(TemplateScale),
        }.With(
        [
            Floor(),
            Wall(),
            Part("Pedestal", Parts.Lathe(Look.Metal(Pedestal, 0.5), Profile(0, -GroundDepth, 1.62, -GroundDepth, 1.58, -0.27, 1.38, -0.14, 0, -0.14), 64)),
            FloorLine("InnerLine", 0.55),
            FloorLine("OuterLine", 1.1),
            Part("Emblem", Parts.Mesh("Disc", Size(0.4, 1, 0.4), Look.Metal("C9A245", 0.6), 48), y: 0.0012),
            Part("EmblemRing", Parts.Torus(0.2, 0.008, Look.Glow(LineCyan, 0.6), 0.3, 48), y: 0.0012),
            KnockOutGround(),
            Stands(),
            .. Lamps(),
        ]);

    private static TemplateNode Floor()
    {
        // Top surface from the rim in to the centre, so it faces up.
        var profile = new List<Vector2>(Profile(0, -0.14, 1.3, -0.14, 1.44, -0.06, 1.44, DishRise, FloorRadius, DishRise));
        for (double r = 1.2; r > 0.01; r -= 0.2) profile.Add(new Vector2((float)r, (float)DishHeight(r)));
        profile.Add(Vector2.Zero);
        return new TemplateNode("Floor", Parts.Lathe(Look.Paint(FloorBlue, 0.35, 0.65).LitAtCorners(), profile, 64), Parts.Component("MeshCollider"));
    }

    // A lathe rather than a torus, so the mesh collider can take its shape from it.
    private static TemplateNode Wall() =>
        new(
            "Wall",
            Parts.Lathe(new Look(WallRed, 0.4, 0.7, Hex.Darker(WallRed, 0.65)).LitAtCorners(), TubeProfile(WallRadius, WallTube), 64),
            Parts.Component("MeshCollider"))
        {
            Tag = "weiqiang",
            Position = new Vector3(0, (float)(DishRise + WallTube * 0.5), 0),
        };

    private static TemplateNode FloorLine(string name, double radius) =>
        Part(name, Parts.Torus(radius, 0.006, Look.Glow(LineCyan, 0.5), 0.3, 64), y: DishHeight(radius) + 0.0012);

    private static TemplateNode KnockOutGround()
    {
        const double side = 10, thickness = 0.2;
        return new TemplateNode(
            "KnockOut",
            Parts.Mesh("Disc", Size(side, 1, side), Look.Paint(Ground, 0, 0.3).LitAtCorners(), 64),
            Parts.Component("BoxCollider",
                ("Center", TemplateNode.Vec(new Vector3(0, (float)(-thickness / 2), 0))),
                ("Size", TemplateNode.Vec(Size(side, thickness, side)))))
        {
            Tag = "plane",
            Position = new Vector3(0, (float)-GroundDepth, 0),
        };
    }

    private static TemplateNode Stands()
    {
        // A closed ring in cross-section: bottom, outer back wall, tiers stepping down towards the arena.
        double g = -GroundDepth;
        var seats = Parts.Lathe(Look.Paint(Seats, 0.2, 0.4).LitAtCorners(),
            Profile(1.9, g, 2.7, g, 2.7, 0.45, 2.55, 0.45, 2.55, 0.33, 2.35, 0.33, 2.35, 0.18, 2.15, 0.18, 2.15, 0.05, 1.9, 0.05, 1.9, g), 64);
        return new TemplateNode("Stands", seats).With(
            Part("TierStripLow", Parts.Torus(2.15, 0.012, Look.Glow("FF4FD8", 0.6), 1, 64), y: 0.18),
            Part("TierStripMid", Parts.Torus(2.35, 0.012, Look.Glow(LineCyan, 0.6), 1, 64), y: 0.33),
            Part("TierStripHigh", Parts.Torus(2.55, 0.012, Look.Glow("FFC531", 0.6), 1, 64), y: 0.45));
    }

    private static IEnumerable<TemplateNode> Lamps() =>
        Around("Lamp", 6, 2.85, -GroundDepth, () => Parts.Mesh("Cylinder", Size(0.04, 0.02, 0.04), Look.Metal(PoleGrey), 12), phaseDegrees: 30)
            .Select(lamp => lamp.With(
                Part("Pole", Parts.Mesh("Cylinder", Size(0.025, 1.0, 0.025), Look.Metal(PoleGrey), 12), y: 0.5),
                Part("Light", Parts.Mesh("Sphere", Size(0.1), Look.Glow(LampLight, 0.95), 16), y: 1.03),
                Part("Shade", Parts.Torus(0.055, 0.01, Look.Metal("5A6275"), 1, 16), y: 1.0)));
}
