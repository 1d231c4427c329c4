using System.Numerics;
using System.Text.Json.Nodes;
using VazEra.AssetGen.Developer;
using VazEra.AssetGen.Json;
using VazEra.AssetGen.Templates;
using static VazEra.AssetGen.Models.Shapes;

namespace VazEra.AssetGen.Models;

/// <summary>
/// Decorative props that move by themselves and touch nothing: gyroscope rings that pop up with an animation and
/// then tumble for good (RotateVector3), and sky lanterns that rise in an endless stream (SpeedMove in a DriftLoop).
/// </summary>
public static class DecorModels
{
    /// <summary>
    /// A gyroscope of two glowing rings round a gem. Its "Model" waits <paramref name="delay"/> seconds, pops up out of
    /// nothing while turning once, and settles; the root's RotateVector3 then tumbles it about its own x axis. A gyro that
    /// is not the root of its tree is told its own path below that root, for its reference to its model.
    /// </summary>
    public static TemplateNode Gyro(string name, Vector3 at, string color, double size, double delay = 0, string? path = null)
    {
        var pop = Clip("appear", delay + 1.2,
            Key(0, position: new Vector3(0, -0.5f, 0) * (float)size, rotation: Vector3.Zero, scale: Vector3.Zero),
            Key(delay, position: new Vector3(0, -0.5f, 0) * (float)size, rotation: Vector3.Zero, scale: Vector3.Zero, ease: "BackOut"),
            Key(delay + 0.8, position: Vector3.Zero, rotation: new Vector3(0, 360, 0), scale: Vector3.One, ease: "SineInOut"),
            Key(delay + 1.2, rotation: new Vector3(0, 360, 0)));
        double r = size * 0.5;
        return new TemplateNode(name, Parts.Component("RotateVector3", ("animator", DevControls.Ref(path is null ? "Model" : path + "/Model")))) { Position = at }.With(
            new TemplateNode("Model", Parts.Component("AnimationPlayer", ("Clips", new JsonArray(pop)))).With(
                Part("RingUpright", Parts.Torus(r, r * 0.07, Look.Glow(color, 0.75), 1, 48), rotation: Turn(0, 0, 90)),
                Part("RingFlat", Parts.Torus(r * 0.82, r * 0.06, Look.Metal("E8D9A8", 0.8), 1, 48)),
                Part("Gem", Parts.Lathe(new Look("FFF2B8", 0.3, 0.95, Hex.Darker(color, 0.35)), Profile(0, -r * 0.4, r * 0.3, 0, 0, r * 0.4), 6))));
    }

    /// <summary>A paper sky lantern with a flame inside, standing up along the lane it drifts in; two meshes, as many drift at once.</summary>
    public static TemplateNode Lantern(string name, Vector3 inLane, string paper, double size)
    {
        double s = size;
        var body = Profile(0.1 * s, 0, 0.17 * s, 0.12 * s, 0.2 * s, 0.3 * s, 0.17 * s, 0.42 * s, 0.08 * s, 0.47 * s, 0, 0.48 * s);
        return new TemplateNode(name, Parts.Component("SpeedMove")) { Position = inLane }.With(
            // The lane's z runs upwards, so the lantern's own up is turned onto it.
            new TemplateNode("Shape") { Rotation = Turn(90, 0, 0) }.With(
                Part("Paper", Parts.Lathe(new Look(paper, 0, 0.4, Hex.Darker(paper, 0.3)), body, 24)),
                Part("Flame", Parts.Mesh("Sphere", Size(0.07 * s), Look.Glow("FFE7A0", 0.95), 12), y: 0.05 * s)));
    }

    /// <summary>
    /// A lane of lanterns rising from <paramref name="from"/> through <paramref name="height"/>, spread over
    /// <paramref name="width"/> and <paramref name="depth"/>, each at its own point of the climb.
    /// </summary>
    public static TemplateNode LanternLane(string name, Vector3 from, double width, double depth, double height, int count)
    {
        string[] papers = ["FF6B3D", "FF9F43", "FF4D6D", "FFC857"];
        var lanterns = Enumerable.Range(0, count).Select(i =>
        {
            // Golden-ratio steps spread them evenly, without rows.
            double u = (i * 0.618034) % 1, v = (i * 0.381966 + 0.2) % 1;
            var inLane = new Vector3((float)((u - 0.5) * width), (float)((v - 0.5) * depth), (float)(height * i / count));
            return Lantern($"Lantern{i + 1}", inLane, papers[i % papers.Length], 0.55 + 0.35 * v);
        });
        return new TemplateNode(name, Parts.Component("DriftLoop", ("Length", JsonText.Number(height))))
        {
            Position = from,
            Rotation = Turn(-90, 0, 0),
        }.With(lanterns);
    }

    /// <summary>An animation clip of keys.</summary>
    public static JsonObject Clip(string name, double length, params JsonObject[] keys) => new()
    {
        ["Name"] = name,
        ["Length"] = JsonText.Number(length),
        ["Keys"] = new JsonArray(keys),
    };

    /// <summary>A key of a clip; channels left null are not keyed.</summary>
    public static JsonObject Key(double time, Vector3? position = null, Vector3? rotation = null, Vector3? scale = null, string? ease = null)
    {
        var key = new JsonObject { ["Time"] = JsonText.Number(time) };
        if (position is { } p) key["Position"] = TemplateNode.Vec(p);
        if (rotation is { } r) key["Rotation"] = TemplateNode.Vec(r);
        if (scale is { } s) key["Scale"] = TemplateNode.Vec(s);
        if (ease is not null) key["Ease"] = ease;
        return key;
    }
}
