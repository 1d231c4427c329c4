using System.Numerics;
using VazEra.AssetGen.Developer;
using VazEra.AssetGen.Templates;
using static VazEra.AssetGen.Models.Shapes;

namespace VazEra.AssetGen.Models;

/// <summary>
/// "Battle", the practice arena for developers: the game's arena with four real tops on rigid bodies that spar (shoved
/// at each other with the stored impact), two fixed crates named "Cube" to bump into, the force and arena panels, and
/// buttons to the showroom and back here.
/// </summary>
public static class PracticeArenaScene
{
    private const string CrateWood = "C98B4A";

    /// <summary>The scene's objects.</summary>
    public static TemplateNode[] Objects() =>
    [
        new("Main Camera", Parts.Component("Camera", ("FieldOfView", 46), ("Background", "#2A2466")))
        {
            Position = new Vector3(0, 11f, -5.6f),
            Rotation = Turn(62, 0, 0),
        },
        new("Directional Light", Parts.Component("DirectionalLight", ("Intensity", 1.05), ("Ambient", "#5A5C78")))
        {
            Rotation = Turn(52, -35, 0),
        },
        new("Arena", Parts.Component("TemplateChild", ("Template", "Scene_prefab/Scene1"))),
        new TemplateNode("Sparring", Parts.Component("PracticeSparring")).With(
            Enumerable.Range(1, 4).Select(i => Top(i, 90 * i - 45, 1.3))),
        Crate(1.5, 0.35, 20),
        Crate(-1.2, -1.1, -35),
        new("Caption", DevControls.Text("练习场 Battle · 调好的撞击力用于陪练推撞", new(40, 40), new(1000, 70), "Center", 36)),
        // The panels open low on the screen, so the sparring stays in view while one tunes.
        TuningPanels.Force(new Vector2(24, 140), panelTop: 1230),
        TuningPanels.Arena(new Vector2(24, 230), panelTop: 1230),
        TuningPanels.SceneSwitches(new Vector2(1080 - 24 - TuningPanels.OpenButtonSize.X, 140)),
    ];

    // A practice top as the developer scenes build them: the model, a rigid body that may not tip, the game's sphere,
    // and the bounce off the crates named "Cube".
    private static TemplateNode Top(int id, double degrees, double radius)
    {
        double rad = degrees * Math.PI / 180;
        var body = Parts.Component("RigidBody", ("FreezeRotation", true));
        var sphere = Parts.Component("SphereCollider", ("Center", TemplateNode.Vec(new Vector3(0, 0.1f, 0))), ("Radius", 0.1));
        return new TemplateNode("b" + id, Parts.Component("TemplateChild", ("Template", "Vazera_prefab/b" + id)), body, sphere,
            Parts.Component("PlayerCollision"))
        {
            Position = new Vector3((float)(radius * Math.Sin(rad)), 0.5f, (float)(radius * Math.Cos(rad))),
            Scale = Size(1.8),
        }.With(new TemplateNode("Trail", Parts.Component("TemplateChild", ("Template", "Effect/trail_enemy"))) { Position = new Vector3(0, 0.047f, 0) });
    }

    // A fixed crate standing on the floor: the arena's floor holds only spheres, so a crate that moved would sink through it.
    private static TemplateNode Crate(double x, double z, double heading)
    {
        const float side = 0.34f;
        var floor = ArenaLayout.FloorPoint(x, z);
        return new TemplateNode("Cube", Parts.Mesh("Box", Vector3.One, Look.Paint(CrateWood, 0.05, 0.35)), Parts.Component("BoxCollider"))
        {
            Position = floor with { Y = floor.Y + side / 2 },
            Rotation = Turn(0, heading, 0),
            Scale = Size(side),
        }.With(
            Part("BandLow", Parts.Mesh("Box", Size(1.02, 0.12, 1.02), Look.Metal("6B4A2A", 0.4)), y: -0.3),
            Part("BandHigh", Parts.Mesh("Box", Size(1.02, 0.12, 1.02), Look.Metal("6B4A2A", 0.4)), y: 0.3));
    }

}
