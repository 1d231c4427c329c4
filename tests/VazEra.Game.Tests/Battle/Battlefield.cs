using System.Numerics;
using VazEra.Engine;
using VazEra.Engine.Physics;
using VazEra.Engine.Randomness;
using VazEra.Engine.Scene;
using VazEra.Engine.Ui;
using VazEra.Game.battle;
using VazEra.Game.flow;
using VazEra.Game.Tests.Ads;
using VazEra.Game.windows;

namespace VazEra.Game.Tests.Battle;

/// <summary>
/// A real battle: the game booted at a level, "btn_game" pressed, played until the camera has landed and the battle
/// flag is on. The player's top and the opponents are the matchmaking's own; tests steer, place and push them.
/// </summary>
internal sealed class Battlefield : IDisposable
{
    private const float DropHeight = 0.02f; // dropped this far above the floor, so they settle at once
    private static readonly Vector2 Thumb = new(270f, 300f);

    /// <summary>The game booted at <paramref name="level"/>, on the main screen; <see cref="Start"/> begins the battle.</summary>
    public Battlefield(int level = 1, GameRandom? random = null, bool offlineAds = false) : this(Battles.AtLevel(level, random, offlineAds)) { }

    /// <summary>A game the caller has booted, on the main screen.</summary>
    public Battlefield(TestGame booted) => Game = booted;

    public TestGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameMainUI Flow => GameMainUI.GetInstance()!;

    public SceneObject Player => Flow.player!;

    public bool IsBattle => InputManager.GetInstance()!.isBattle;

    public List<SceneObject> Enemies => Flow.enemy_list;

    /// <summary>The opponents still in the fight.</summary>
    public IEnumerable<SceneObject> Standing => Enemies.Where(e => e.ActiveSelf && !Move(e).isdie);

    /// <summary>Presses "btn_game" and plays until the battle is on, the tops settled where they landed.</summary>
    public Battlefield Start()
    {
        Game.StartAndWaitForBattle();
        return this;
    }

    /// <summary>
    /// Steers the player's top with the pointer straight at <paramref name="enemy"/>, re-aiming every frame as a player
    /// does, until the two meet; then the thumb rests where it pressed. Whether they met within <paramref name="seconds"/>.
    /// </summary>
    public bool SteerInto(SceneObject enemy, float seconds = 4f)
    {
        var move = Move(enemy);
        move.enemy_or_player = 0;
        Host.PointerDown(Thumb);
        Host.Step();
        bool met = StepUntil(() =>
        {
            var way = Vector3.Transform((enemy.Position - Player.Position) with { Y = 0f }, Quaternion.Inverse(Player.Rotation));
            Host.MovePointer(Thumb + Vector2.Normalize(new Vector2(way.X, way.Z)) * 100f);
            return move.enemy_or_player == 1;
        }, seconds);
        Host.MovePointer(Thumb);
        Host.Step();
        return met;
    }

    /// <summary>Lifts the thumb that <see cref="SteerInto"/> left resting.</summary>
    public void Lift()
    {
        Host.PointerUp();
        Host.Step();
    }

    /// <summary>Stands <paramref name="top"/> at (x, z) on the floor, at rest.</summary>
    public void Place(SceneObject top, Vector2 at)
    {
        top.Position = new Vector3(at.X, FloorAt(at.Length()) + DropHeight, at.Y);
        Body(top).Velocity = Vector3.Zero;
    }

    /// <summary>Sets <paramref name="top"/> moving horizontally at <paramref name="velocity"/> (x, z).</summary>
    public void Shove(SceneObject top, Vector2 velocity) => Body(top).Velocity = new Vector3(velocity.X, 0f, velocity.Y);

    /// <summary>Pushes <paramref name="top"/> from where it stands straight out at the wall, hard enough to reach it.</summary>
    public void PushAtWall(SceneObject top)
    {
        var at = Flat(top.Position);
        var outward = at.Length() > 0.05f ? Vector2.Normalize(at) : Vector2.UnitX;
        Place(top, outward * (WallReach - 0.2f));
        Shove(top, outward * 3f);
    }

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

    /// <summary>Pushes every opponent still standing into the wall and plays until the victory window has opened.</summary>
    public SuccessUI Win()
    {
        foreach (var enemy in Standing.ToList())
        {
            PushAtWall(enemy);
            Assert.True(StepUntil(() => Move(enemy).isdie, 1f), "the wall never knocked it out");
        }
        Assert.True(StepUntil(() => Victory?.IsShowing == true, 1f), "no victory window");
        Host.StepSeconds(1f); // its entrance plays out
        return Victory!;
    }

    /// <summary>Pushes the player's top into the wall and plays until the defeat window has opened.</summary>
    public FailedUI Lose()
    {
        PushAtWall(Player);
        Assert.True(StepUntil(() => Defeat?.IsShowing == true, 1f), "no defeat window");
        Host.StepSeconds(1f);
        return Defeat!;
    }

    /// <summary>Presses <paramref name="window"/>'s "btn_ads"; the rewarded video it asks for, still to be answered.</summary>
    public ScriptedLoad AskForVideo(UiWindow window)
    {
        int before = Game.Ads.OfKind(AdLoadKind.RewardVideo).Count();
        Assert.True(Host.ClickChild(Content(window), "btn_ads"));
        Assert.Equal(before + 1, Game.Ads.OfKind(AdLoadKind.RewardVideo).Count());
        return Game.Ads.Last(AdLoadKind.RewardVideo);
    }

    /// <summary>Presses <paramref name="window"/>'s "btn_ads" and watches the video to its end.</summary>
    public void WatchVideo(UiWindow window) => Watch(AskForVideo(window));

    /// <summary>The video of <paramref name="load"/> comes, plays to its end and is closed.</summary>
    public void Watch(ScriptedLoad load)
    {
        load.LoadVideo().Show().Complete().Close();
        Host.Step();
    }

    /// <summary>Full-screen videos the game has asked for.</summary>
    public int FullScreenVideos => Game.Ads.OfKind(AdLoadKind.FullScreenVideo).Count();

    /// <summary>How far from the centre a top's centre can go before the ring wall stops it.</summary>
    public float WallReach => 1.3f * Flow.play_scene!.LocalScale.X;

    public static MoveEnemy Move(SceneObject enemy) => enemy.GetComponent<MoveEnemy>()!;

    public static RigidBody Body(SceneObject top) => top.GetComponent<RigidBody>()!;

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The radius of a top's sphere in world units.</summary>
    public static float Radius(SceneObject top) => TopBody.ColliderRadius * top.LossyScale.X;

    /// <summary>The sparks in the scene now.</summary>
    public IEnumerable<SceneObject> Sparks => Host.Scene.AllObjects().Where(o => o.Name == "spark" && o.ActiveInHierarchy);

    public SuccessUI? Victory => GameMainUI.gcom_successui as SuccessUI;

    public FailedUI? Defeat => GameMainUI.gcom_failedui as FailedUI;

    public static UiComponent Content(UiWindow window) => window.ContentPane!;

    public static string Text(UiWindow window, string child) => Content(window).GetChild<UiTextField>(child)!.Text;

    public static string MainText(string child) => GameMainUI.gcom_main_ui!.GetChild<UiTextField>(child)!.Text;

    /// <summary>
    /// The height of the arena's floor at <paramref name="radius"/> from its centre, where a top's tip stands. The floor
    /// is a shallow bowl: its origin stands at 0.12 and the surface rises about 0.0179 r² in the template's units,
    /// scaled with the arena.
    /// </summary>
    public float FloorAt(float radius)
    {
        float scale = Flow.play_scene!.LocalScale.X;
        float local = radius / scale;
        return 0.12f + scale * 0.0179f * local * local;
    }

    public void Dispose() => Game.Dispose();
}
