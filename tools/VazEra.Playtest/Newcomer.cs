using System.Numerics;
using VazEra.Engine;
using VazEra.Engine.Physics;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;
using VazEra.Game.battle;
using VazEra.Game.flow;

namespace VazEra.Playtest;

/// <summary>
/// Plays as someone who opened the game a minute ago: it knows only what the picture shows (every position seen
/// through the battle camera at 540 × 960, nothing off screen, no rim it cannot see), and sees it 0.3 s late. It
/// drags from its thumb towards the nearest enemy on screen and keeps dragging until it hits, then lets go; it
/// steers away from the rim only once the rim is on screen and close to its top, or glowing hard. With nobody on
/// screen it follows the edge pointer the game shows, if any, or lets go and waits. It starts when the battle's picture
/// comes up, during the camera's flight, before steering is on.
/// </summary>
internal sealed class Newcomer : IPilot
{
    private static readonly Vector2 Thumb = new(270f, 300f);
    private const float DragPixels = 90f;
    private const float ReactionSeconds = 0.3f;
    private const float RimCloseTopWidths = 3f; // how near the wall, counted in its own top's width on screen, before it flinches
    private const int RimSamples = 72;
    private const float GlowThatAlarms = 0.5f; // how hard the wall's warning must glow before it flinches from it

    private readonly HeadlessHost _host;
    private readonly Queue<(double Time, Sight Sight)> _seen = new();
    private readonly Queue<Sight> _spare = new();
    private readonly List<EdgePointer> _pointers = new();
    private Sight? _acting;
    private int _hitsAtPress;
    private bool _pressed;

    public Newcomer(HeadlessHost host) => _host = host;

    public float FarthestOut { get; private set; }

    public void Steer()
    {
        // It looks and acts from the moment the battle's picture is up (the HUD comes with the camera's flight), as a
        // person does, not from the moment the game starts listening.
        if (GameMainUI.GetInstance() is not { } game || !SceneObject.IsAlive(game.player) || GameMainUI.gcom_battleui is not { IsShowing: true })
        {
            Lift();
            return;
        }
        FarthestOut = MathF.Max(FarthestOut, Arena.ShareOfReach(game));
        Look(game);
        // What it acts on is what the picture showed a reaction time ago.
        double now = _host.Clock.Time;
        while (_seen.Count > 0 && now - _seen.Peek().Time >= ReactionSeconds - 1e-6)
        {
            if (_acting is not null) _spare.Enqueue(_acting);
            _acting = _seen.Dequeue().Sight;
        }
        if (_acting is not { Top: { } top } sight) { Lift(); return; }

        int hits = game.enemy_list.Sum(HitCounter.Of);
        if (_pressed && hits > _hitsAtPress) { Lift(); return; } // struck: let go, and look again
        if (sight.NearestRim is { } rim && (Vector2.Distance(rim, top) < RimCloseTopWidths * sight.TopWidth || sight.Glow >= GlowThatAlarms))
        {
            Drag(top - rim, hits);
            return;
        }
        if (sight.NearestEnemy is { } enemy) { Drag(enemy - top, hits); return; }
        if (sight.Pointer is { } pointer) { Drag(pointer - top, hits); return; }
        Lift();
    }

    // One picture: where its top, the nearest enemy and the nearest bit of wall appear, in pointer pixels.
    private void Look(GameMainUI game)
    {
        var sight = _spare.Count > 0 ? _spare.Dequeue() : new Sight();
        sight.Clear();
        var camera = Camera.Main(_host);
        var screen = _host.ScreenSize;
        if (camera is not null && game.player is { } player && OnScreen(camera, player.DisplayPosition, screen) is { } top)
        {
            sight.Top = top;
            var side = camera.ScreenPoint(player.DisplayPosition + Vector3.UnitX * TopBody.ColliderRadius * player.LossyScale.X, screen);
            sight.TopWidth = side is { } s ? 2f * Vector2.Distance(s, top) : 20f;
            float best = float.MaxValue;
            foreach (var enemy in game.enemy_list)
            {
                if (!BattleSight.InPlay(enemy) || OnScreen(camera, enemy.DisplayPosition, screen) is not { } at) continue;
                float d = Vector2.Distance(at, top);
                if (d < best) (best, sight.NearestEnemy) = (d, at);
            }
            if (game.play_scene is { } arena)
            {
                float radius = BattleSight.WallInnerRadius * arena.LossyScale.X, height = player.DisplayPosition.Y;
                best = float.MaxValue;
                for (int i = 0; i < RimSamples; i++)
                {
                    float a = i * MathF.Tau / RimSamples;
                    var wall = new Vector3(arena.Position.X + radius * MathF.Cos(a), height, arena.Position.Z + radius * MathF.Sin(a));
                    if (OnScreen(camera, wall, screen) is not { } at) continue;
                    float d = Vector2.Distance(at, top);
                    if (d < best) (best, sight.NearestRim) = (d, at);
                }
            }
            // The cues on screen: the wall's glow, and where the edge pointers are.
            sight.Glow = BattleSight.RimWarning(game).Closeness;
            BattleSight.OffScreenEnemies(game, camera, screen, _pointers);
            best = float.MaxValue;
            foreach (var pointer in _pointers)
            {
                float d = Vector2.Distance(pointer.Position, top);
                if (d < best) (best, sight.Pointer) = (d, pointer.Position);
            }
        }
        _seen.Enqueue((_host.Clock.Time, sight));
    }

    // In the picture and not under the HUD along its top.
    private static Vector2? OnScreen(Camera camera, Vector3 world, Vector2 screen) =>
        camera.ScreenPoint(world, screen) is { } p && p.X >= 0f && p.Y >= 0f && p.X <= screen.X && p.Y <= screen.Y * (1f - BattleSight.HudShare) ? p : null;

    private void Drag(Vector2 screenWay, int hits)
    {
        if (!_pressed)
        {
            _host.PointerDown(Thumb);
            _pressed = true;
            _hitsAtPress = hits;
            return;
        }
        if (screenWay.LengthSquared() < 1e-6f) return;
        _host.MovePointer(Thumb + Vector2.Normalize(screenWay) * DragPixels);
    }

    private void Lift()
    {
        if (!_pressed) return;
        _host.PointerUp();
        _pressed = false;
    }

    private sealed class Sight
    {
        public Vector2? Top, NearestEnemy, NearestRim, Pointer;
        public float TopWidth, Glow;

        public void Clear() => (Top, NearestEnemy, NearestRim, Pointer, TopWidth, Glow) = (null, null, null, null, 0f, 0f);
    }
}
