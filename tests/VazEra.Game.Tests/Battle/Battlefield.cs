using System.Numerics;
using VazEra.Engine;
using VazEra.Engine.Physics;
using VazEra.Engine.Randomness;
using VazEra.Engine.Scene;
using VazEra.Engine.Ui;
using VazEra.Game.battle;
using VazEra.Game.flow;
using VazEra.Game.windows;

namespace VazEra.Game.Tests.Battle;

/// <summary>
/// The booted game with a battle under way in the real arena: the player's top at the centre at its battle size,
/// enemy tops built as the matchmaking builds them, the battle flag on. Tops are placed and pushed by hand.
/// </summary>
internal sealed class Battlefield : IDisposable
{
    private const float Lift = 0.02f; // dropped this far above the floor, so they settle at once

    public Battlefield(GameRandom? random = null)
    {
        Game = new TestGame(random).Boot();
        // The battle's long-lived behaviours, where the scene does not carry them yet.
        if (InputManager.GetInstance() is null) new SceneObject(Host, "InputManager").AddComponent<InputManager>();
        if (CameraManage.GetInstance() is null) new SceneObject(Host, "CameraManage").AddComponent<CameraManage>();
        if (VibrationManger.GetInstance() is null) new SceneObject(Host, "VibrationManger").AddComponent<VibrationManger>();
        Host.Step();
    }

    public TestGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameMainUI Flow => GameMainUI.GetInstance()!;

    public SceneObject Player => Flow.player!;

    public bool IsBattle => InputManager.GetInstance()!.isBattle;

    public List<SceneObject> Enemies => Flow.enemy_list;

    /// <summary>Starts a battle with enemies standing at <paramref name="at"/> (x, z), the player at the centre.</summary>
    public Battlefield Start(params Vector2[] at)
    {
        var flow = Flow;
        flow.OnResetData();
        flow.fire_enemy_number = 0;
        Place(Player, Vector2.Zero);
        Player.LocalScale = new Vector3(1.5f);
        foreach (var p in at) Enemies.Add(Enemy(p));
        flow.enemy_total_number = Enemies.Count;
        InputManager.GetInstance()!.isBattle = true;
        CameraManage.GetInstance()!.isFollowPlayer = true;
        Host.StepSeconds(0.3f); // everyone lands
        return this;
    }

    /// <summary>An enemy top as the matchmaking leaves it, standing at (x, z).</summary>
    public SceneObject Enemy(Vector2 at, int model = 2)
    {
        var top = Host.Resources.LoadTemplate("Vazera_prefab/b" + model)!.Instantiate(Host);
        top.Tag = "enemy";
        top.AddComponent<MoveEnemy>();
        var body = top.AddComponent<RigidBody>();
        body.FreezeRotationX = true;
        body.FreezeRotationZ = true;
        var sphere = top.AddComponent<SphereCollider>();
        sphere.Center = new Vector3(0f, 0.1f, 0f);
        sphere.Radius = 0.1f;
        top.LocalScale *= 1.5f;
        Place(top, at);
        return top;
    }

    /// <summary>Stands <paramref name="top"/> at (x, z) on the floor, at rest.</summary>
    public void Place(SceneObject top, Vector2 at)
    {
        top.Position = new Vector3(at.X, FloorAt(at.Length()) + Lift, at.Y);
        Body(top).Velocity = Vector3.Zero;
    }

    /// <summary>Sets <paramref name="top"/> moving horizontally at <paramref name="velocity"/> (x, z).</summary>
    public void Shove(SceneObject top, Vector2 velocity) => Body(top).Velocity = new Vector3(velocity.X, 0f, velocity.Y);

    /// <summary>
    /// Moves <paramref name="mover"/> until its sphere just overlaps <paramref name="target"/>'s, both at rest: the touch
    /// the next physics step finds is gentle, so what the tops do after it is the game's knock-back, not a bounce.
    /// </summary>
    public void Touch(SceneObject mover, SceneObject target)
    {
        var between = target.Position - mover.Position;
        var direction = Vector3.Normalize(between with { Y = 0f });
        float reach = Radius(mover) + Radius(target) - 0.004f;
        mover.Position = (target.Position - direction * reach) with { Y = mover.Position.Y };
        Body(mover).Velocity = Vector3.Zero;
        Body(target).Velocity = Vector3.Zero;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time; whether it held.</summary>
    public bool StepUntil(Func<bool> done, float seconds = 3f)
    {
        double end = Host.Clock.Time + seconds;
        while (!done())
        {
            if (Host.Clock.Time >= end) return false;
            Host.Step();
        }
        return true;
    }

    public static RigidBody Body(SceneObject top) => top.GetComponent<RigidBody>()!;

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The radius of a top's sphere in world units.</summary>
    public static float Radius(SceneObject top) => 0.1f * top.LossyScale.X;

    /// <summary>The sparks in the scene now.</summary>
    public IEnumerable<SceneObject> Sparks => Host.Scene.AllObjects().Where(o => o.Name == "spark" && !o.IsDestroyPending);

    public SuccessUI? Victory => GameMainUI.gcom_successui as SuccessUI;

    public FailedUI? Defeat => GameMainUI.gcom_failedui as FailedUI;

    public static UiComponent Content(UiWindow window) => window.ContentPane!;

    public static string Text(UiWindow window, string child) => Content(window).GetChild<UiTextField>(child)!.Text;

    public static string MainText(string child) => GameMainUI.gcom_main_ui!.GetChild<UiTextField>(child)!.Text;

    // The arena's floor is a shallow bowl: its origin stands at 0.12 and the surface rises about 0.0179 r² in the
    // template's units, scaled with the arena.
    private float FloorAt(float radius)
    {
        float scale = Flow.play_scene!.LocalScale.X;
        float local = radius / scale;
        return 0.12f + scale * 0.0179f * local * local;
    }

    public void Dispose() => Game.Dispose();
}
