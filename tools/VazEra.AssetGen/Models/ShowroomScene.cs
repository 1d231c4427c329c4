using System.Numerics;
using VazEra.AssetGen.Developer;
using VazEra.AssetGen.Templates;
using static VazEra.AssetGen.Models.Shapes;

namespace VazEra.AssetGen.Models;

/// <summary>
/// "AR", the showroom of the decorative motions: gyroscopes that pop up and then tumble, sky lanterns rising behind
/// the stage, and a glowing sprite that chases the player's top round the stage and bounces off the top, the pillars
/// and the centre pedestal. The top drives round a circle of <see cref="PathRadius"/> by itself: it drifts forward
/// (SpeedMove, 1 unit a second) while it slowly turns.
/// </summary>
public static class ShowroomScene
{
    private const string StageBlue = "2D3A66", RimCyan = "41E0FF", PillarStone = "8C93B8", SpriteCyan = "7CF7FF";

    /// <summary>Radius of the top's round, in world units; its turn rate follows from the drift of one unit a second.</summary>
    public const double PathRadius = 1.5;

    /// <summary>Height of the player's top's reference point, which the chaser aims at.</summary>
    private const float TopHeight = 0.3f;

    /// <summary>The top's scale, its size on the main screen.</summary>
    private const double TopScale = 3;

    /// <summary>The scene's objects.</summary>
    public static TemplateNode[] Objects() =>
    [
        new("Main Camera", Parts.Component("Camera", ("FieldOfView", 52), ("Background", "#1B2146")))
        {
            Position = new Vector3(0, 4.5f, -6.9f),
            Rotation = Turn(27, 0, 0),
        },
        new("Directional Light", Parts.Component("DirectionalLight", ("Intensity", 1.05), ("Ambient", "#5A5C78")))
        {
            Rotation = Turn(50, -30, 0),
        },
        Stage(),
        PlayerTop(),
        Chaser(),
        DecorModels.Gyro("GyroCentre", new Vector3(0, 1.45f, 0), "FF5FD2", 0.9, delay: 0.3),
        DecorModels.Gyro("GyroLeft", new Vector3(-1.45f, 1.3f, 1.45f), "41E0FF", 0.55, delay: 0.9),
        DecorModels.Gyro("GyroRight", new Vector3(1.45f, 1.3f, 1.45f), "FFC531", 0.55, delay: 1.5),
        DecorModels.LanternLane("Lanterns", new Vector3(0, -4f, 6.5f), width: 9, depth: 3, height: 11, count: 22),
        new("Caption", DevControls.Text("AR 展厅 · 装饰动作", new(40, 40), new(1000, 70), "Center", 40)),
        new("Legend", DevControls.Text("转环：动画后翻转 · 孔明灯：匀速漂移 · 光球：追逐陀螺并弹开", new(40, 1800), new(1000, 60), "Center", 28)),
        TuningPanels.SceneSwitches(new Vector2(1080 - 24 - TuningPanels.OpenButtonSize.X, 140)),
    ];

    private static TemplateNode Stage() =>
        new TemplateNode("Stage").With(
        [
            Part("Floor", Parts.Mesh("Disc", Size(5, 1, 5), Look.Paint(StageBlue, 0.3, 0.6), 64)),
            Part("Base", Parts.Mesh("Cylinder", Size(5.1, 0.3, 5.1), Look.Metal("20274A", 0.5), 64), y: -0.151),
            Part("Rim", Parts.Torus(2.5, 0.03, Look.Glow(RimCyan, 0.7), 1, 96), y: 0.01),
            Part("Path", Parts.Torus(PathRadius, 0.008, Look.Glow(RimCyan, 0.35), 0.3, 96), y: 0.003),
            Pedestal("Pedestal", 0, 0, 0.32, 0.9),
            .. new[] { 45, 135, 225, 315 }.Select(d => Pillar("Pillar" + d, d)),
        ]);

    private static TemplateNode Pillar(string name, double degrees)
    {
        double rad = degrees * Math.PI / 180, r = 2.05;
        var (x, z) = (r * Math.Sin(rad), r * Math.Cos(rad));
        // The two at the back carry the small gyroscopes.
        double height = z > 0 ? 0.95 : 0.6;
        return Pedestal(name, x, z, 0.16, height);
    }

    // A stone column with a glowing cap; its collider is fixed scenery the chaser bounces off.
    private static TemplateNode Pedestal(string name, double x, double z, double radius, double height) =>
        new TemplateNode(name,
            Parts.Mesh("Cylinder", Size(radius * 2, height, radius * 2), Look.Paint(PillarStone, 0.2, 0.5), 32, blobShadow: true),
            Parts.Component("CylinderCollider", ("Radius", radius), ("Height", height)))
        {
            Position = new Vector3((float)x, (float)(height / 2), (float)z),
        }.With(Part("Cap", Parts.Torus(radius, radius * 0.12, Look.Glow(RimCyan, 0.6), 1, 32), y: height / 2));

    // The player's top, tagged "Player": fixed scenery that moves itself, so the chaser is told when it strikes it.
    private static TemplateNode PlayerTop()
    {
        double degreesPerSecond = 180 / Math.PI / PathRadius;
        return new TemplateNode("PlayerTop",
            Parts.Component("SphereCollider", ("Center", TemplateNode.Vec(new Vector3(0, (float)(0.1 * TopScale) - TopHeight, 0))), ("Radius", 0.1 * TopScale)),
            Parts.Component("SpeedMove"),
            Parts.Behaviour("ModelSpin", ("DegreesPerSecond", degreesPerSecond)))
        {
            Tag = "Player",
            // Facing -x at the front of the round, turning towards +z: the round's centre is the stage's.
            Position = new Vector3(0, TopHeight, (float)-PathRadius),
            Rotation = Turn(0, 270, 0),
        }.With(
            new TemplateNode("Top", Parts.Component("TemplateChild", ("Template", "Vazera_prefab/b3")))
            {
                Position = new Vector3(0, -TopHeight, 0),
                Scale = Size(TopScale),
            },
            new TemplateNode("Trail", Parts.Component("TemplateChild", ("Template", "Effect/trail_player")))
            {
                Position = new Vector3(0, (float)(0.047 * TopScale) - TopHeight, 0),
                Scale = Size(TopScale / 1.5),
            });
    }

    // A glowing sprite with a ring and a trail, floating at the top's height; physics tells it of every touch.
    private static TemplateNode Chaser() =>
        new TemplateNode("Chaser",
            Parts.Component("RigidBody", ("UseGravity", false), ("FreezeRotation", true)),
            Parts.Component("SphereCollider", ("Radius", 0.13)),
            Parts.Behaviour("Testlook", ("moveSpeed", 2), ("rotateSpeed", 3)),
            Parts.Component("TrailRenderer", ("Time", 0.6), ("Width", 0.09), ("EndWidthFactor", 0.1),
                ("StartColor", "#7CF7FF"), ("EndColor", "#FF5FD200"), ("Blend", "Additive")))
        {
            Position = new Vector3(1.9f, TopHeight, 0.6f),
        }.With(
            Part("Glow", Parts.Mesh("Sphere", Size(0.2), Look.Glow(SpriteCyan, 0.9), 20)),
            Part("Halo", Parts.Torus(0.16, 0.012, Look.Glow("FF5FD2", 0.8), 1, 32), rotation: Turn(70, 0, 0)));
}
