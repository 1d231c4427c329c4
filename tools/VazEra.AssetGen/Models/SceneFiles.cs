using System.Numerics;
using System.Text.Json.Nodes;
using VazEra.AssetGen.Json;
using VazEra.AssetGen.Developer;
using VazEra.AssetGen.Templates;

namespace VazEra.AssetGen.Models;

/// <summary>
/// The build's scenes: "Start" holds only the ad facade, which switches to "Game" a second later; "Game" holds the
/// flow controller, the sound and vibration service with the music, the camera at the menu view, the sun, the
/// waypoints and the decoration behind the arena. The developer scenes "Battle" and "AR" are loaded by name, and
/// "Game.dev" is the game scene's developer layer.
/// </summary>
public static class SceneFiles
{
    /// <summary>Scene names by build index.</summary>
    public static readonly string[] BuildList = ["Start", "Game"];

    /// <summary>The background tracks by index: 0 home, 1 battle.</summary>
    private static readonly string[] Music = ["Audio/home", "Audio/fight"];

    /// <summary>The start scene's objects.</summary>
    public static JsonObject Start() => Scene(new TemplateNode("AdsManager", Component("AdsManager")));

    /// <summary>The game scene's objects.</summary>
    public static JsonObject Game() => Scene(
        new TemplateNode("Main Camera", Component("Camera", ("FieldOfView", 34), ("Background", "#2A2466")))
        {
            Position = new Vector3(0f, 1.73f, -5.09f),
            Rotation = new Vector3(13.2f, 0f, 0f),
        },
        new TemplateNode("Directional Light", Component("DirectionalLight", ("Intensity", 1.05), ("Ambient", "#5A5C78")))
        {
            Rotation = new Vector3(52f, -35f, 0f),
        },
        new TemplateNode("GameMainUI", Component("GameMainUI", ("StenBuff", "Vazera_prefab/buff"))),
        new TemplateNode("InputManager", Component("InputManager"), Component("SteerHint")),
        new TemplateNode("CameraManage", Component("CameraManage",
            ("endVec", Vector(BattleView.Position)), ("endRotate", Vector(BattleView.Rotation)), ("endFieldOfView", BattleView.FieldOfView))),
        // The music player: the home track sounds from the first frame unless the stored sound switch is off.
        new TemplateNode("VibrationManger",
            Component("AudioSource", ("Clip", Music[0]), ("Loop", true), ("PlayOnStart", true), ("Volume", 0.8)),
            Component("VibrationManger", ("Clips", new JsonArray(Music.Select(m => (JsonNode)m).ToArray())))),
        WaypointsModel.Build(),
        Decor());

    /// <summary>
    /// What --dev adds to the game scene: the two tuning panels and the developer key. The open buttons sit on the left
    /// below the panels, clear of the main screen's buttons and of the panels when open.
    /// </summary>
    public static JsonObject GameDeveloperLayer() => Scene(
        TuningPanels.Force(new Vector2(24, 1240), panelTop: 560),
        TuningPanels.Arena(new Vector2(24, 1330), panelTop: 560),
        TuningPanels.Keys());

    /// <summary>The practice arena.</summary>
    public static JsonObject Battle() => Scene(PracticeArenaScene.Objects());

    /// <summary>The showroom of the decorative motions.</summary>
    public static JsonObject AR() => Scene(ShowroomScene.Objects());

    // Behind the arena and clear of every collider: gyroscopes flanking the title, lanterns rising over the stands.
    private static TemplateNode Decor() =>
        new TemplateNode("Decor").With(
            DecorModels.Gyro("GyroLeft", new Vector3(-1.65f, 1.3f, 6.5f), "41E0FF", 0.5, delay: 0.6, path: "GyroLeft"),
            DecorModels.Gyro("GyroRight", new Vector3(1.65f, 1.3f, 6.5f), "FFC531", 0.5, delay: 1.0, path: "GyroRight"),
            DecorModels.LanternLane("Lanterns", new Vector3(0, -1f, 9f), width: 4.4, depth: 1.5, height: 6, count: 7));

    /// <summary>
    /// The battle view the camera follows the player's top in. At the code's defaults (10 up, 2 behind, pitched 60.8°,
    /// 34° of view) the top sits below the bottom edge of a portrait picture. The view is chosen so that wherever the
    /// top stands, every bit of wall it could reach with a two-second drag (2 units at 1 unit a second) is already in
    /// the picture, below the HUD, in an arena at 2 and at 2.2 (smaller arenas fit whole): that takes about 2.1 units
    /// of floor on either side of the top and towards the camera. From 6.5 up and 3.25 behind, pitched 62° with 56° of
    /// view, the top stands in the middle of the picture about 33 pixels wide at 540 × 960, the widest it can be with
    /// that much floor around it.
    /// </summary>
    private static readonly (Vector3 Position, Vector3 Rotation, float FieldOfView) BattleView =
        (new Vector3(0f, 6.5f, -3.25f), new Vector3(62f, 0f, 0f), 56f);

    private static JsonArray Vector(Vector3 v) => new(JsonText.Number(v.X), JsonText.Number(v.Y), JsonText.Number(v.Z));

    private static JsonObject Scene(params TemplateNode[] objects) =>
        new() { ["objects"] = new JsonArray(objects.Select(o => (JsonNode)o.ToJson()).ToArray()) };

    private static JsonObject Component(string type, params (string Member, JsonNode? Value)[] settings)
    {
        var json = new JsonObject { ["type"] = type };
        foreach (var (member, value) in settings) json[member] = value;
        return json;
    }
}
