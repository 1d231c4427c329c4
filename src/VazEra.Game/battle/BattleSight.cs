using System.Numerics;
using VazEra.Engine;
using VazEra.Engine.Physics;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;
using VazEra.Game.data;
using VazEra.Game.flow;

namespace VazEra.Game.battle;

/// <summary>An edge pointer towards an enemy top out of the picture: where it sits on the picture's edge and which way it points (pointer pixels, y up).</summary>
public readonly record struct EdgePointer(Vector2 Position, Vector2 Direction);

/// <summary>
/// The aim of a drag in progress, in world units on the floor at the top's height: the top's centre, the way the
/// held drag moves it (unit length), where it would come to rest if the thumb lifted now, whether that rest lies
/// at or beyond the wall, and whether it would after <see cref="BattleSight.AheadSeconds"/> more of the same drag.
/// </summary>
public readonly record struct AimCue(Vector3 From, Vector3 Steer, Vector3 Rest, bool Warns, bool Nears);

/// <summary>
/// What the battle's cues tell the player, worked out from the scene as the player sees it: how close the own top
/// is to the wall and on which side, and where the enemies out of the picture are. The window draws them; the
/// rules never read them.
/// </summary>
public static class BattleSight
{
    /// <summary>The wall's inner face, in arena units from its centre.</summary>
    public const float WallInnerRadius = 1.38f;

    /// <summary>The wall starts to glow when the top's edge is this far from it: a second of steering.</summary>
    public const float WarnDistance = 1f;

    /// <summary>
    /// The aim turns amber this long before letting go would carry the top to the wall: the red comes about a second
    /// before the knock-out, less than a hesitant player takes to read it.
    /// </summary>
    public const float AheadSeconds = 1f;

    /// <summary>Edge pointers keep this far inside the picture, in pixels.</summary>
    public const float PointerInset = 28f;

    /// <summary>A top whose centre is this many pixels out of the picture still shows half its body: no pointer.</summary>
    public const float PartlySeen = 14f;

    /// <summary>The band at the picture's top that the HUD covers, as a share of its height.</summary>
    public const float HudShare = 0.11f;

    /// <summary>
    /// How near the player's top is to the wall: 0 from <see cref="WarnDistance"/> away and further, 1 touching it,
    /// with the point of the wall's inner face nearest the top (world units). Zero outside a battle.
    /// </summary>
    public static (float Closeness, Vector3 WallPoint) RimWarning(GameMainUI? game)
    {
        if (game is null || !SceneObject.IsAlive(game.player) || !SceneObject.IsAlive(game.play_scene)
            || InputManager.GetInstance() is not { isBattle: true })
            return (0f, Vector3.Zero);
        var arena = game.play_scene!;
        var top = game.player!.DisplayPosition;
        var centre = arena.Position;
        var flat = new Vector2(top.X - centre.X, top.Z - centre.Z);
        float inner = WallInnerRadius * arena.LossyScale.X;
        float gap = GapToWall(arena, top, game.player);
        var way = flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : Vector2.UnitY;
        var wall = new Vector3(centre.X + way.X * inner, top.Y, centre.Z + way.Y * inner);
        return (Math.Clamp(1f - gap / WarnDistance, 0f, 1f), wall);
    }

    /// <summary>
    /// The aim of the drag the player is holding in battle: null when no drag steers the top (no battle, the thumb up,
    /// the press's own frame, a drag too short to have a way). The rest is worked out as the release plays: the top
    /// keeps the slide it has (a knock-back's), the release push adds its speed along the drag in world axes and the
    /// floor's friction stops both, while the glide carries it along its own axes until it fades.
    /// </summary>
    public static AimCue? Aim(GameMainUI? game, GameHost host)
    {
        var input = host.Input;
        if (game is null || !SceneObject.IsAlive(game.player) || !SceneObject.IsAlive(game.play_scene)
            || InputManager.GetInstance() is not { isBattle: true } steering
            || !input.PointerHeld || input.PointerWentDown || steering.Direction.Length() <= 0.1f)
            return null;
        var top = game.player!;
        var at = top.DisplayPosition;
        var way = Vectors.Normalised(steering.Direction);
        var steer = Flat(Vector3.Transform(way, top.Rotation));
        // The push is a force over one physics step: a speed change of force × step / mass.
        var slide = (top.GetComponent<RigidBody>()?.Velocity ?? Vector3.Zero) with { Y = 0f };
        slide += way * (steering.speed * GameRules.Steering.ReleasePush * PhysicsWorld.FixedStep / TopBody.Mass);
        float slideSpeed = slide.Length();
        var pushed = slideSpeed > 1e-5f ? slide / slideSpeed * PhysicsWorld.SlideDistance(slideSpeed) : Vector3.Zero;
        // The glide starts at its full speed less one frame's slowdown and fades linearly to rest.
        float start = GameRules.Steering.GlideStart, slowdown = GameRules.Steering.GlideSlowdown;
        float glide = start * start / (2f * slowdown) - start * host.Clock.FrameTime * 0.5f;
        var rest = at + pushed + steer * MathF.Max(glide, 0f);
        // A held drag carries the top one unit a second along its own axes.
        var later = rest + steer * AheadSeconds;
        var arena = game.play_scene!;
        return new AimCue(at, steer, rest, GapToWall(arena, rest, top) <= 0f, GapToWall(arena, later, top) <= 0f);
    }

    /// <summary>
    /// Fills <paramref name="into"/> with an edge pointer for every enemy in play that the camera's picture of
    /// <paramref name="screen"/> pixels does not show (the HUD band counts as not shown). Reuses the list.
    /// </summary>
    public static void OffScreenEnemies(GameMainUI? game, Camera? camera, Vector2 screen, List<EdgePointer> into)
    {
        into.Clear();
        if (game is null || camera is null || !SceneObject.IsAlive(game.player) || InputManager.GetInstance() is not { isBattle: true })
            return;
        var from = camera.ScreenPoint(game.player!.DisplayPosition, screen) ?? screen * 0.5f;
        var low = new Vector2(PointerInset, PointerInset);
        var high = new Vector2(screen.X - PointerInset, screen.Y * (1f - HudShare) - PointerInset);
        foreach (var enemy in game.enemy_list)
        {
            if (!InPlay(enemy)) continue;
            var at = camera.ScreenPoint(enemy.DisplayPosition, screen);
            if (at is { } p && p.X >= -PartlySeen && p.X <= screen.X + PartlySeen && p.Y >= -PartlySeen
                && p.Y <= screen.Y * (1f - HudShare)) continue;
            // Behind the camera there is no screen point: point along the floor from the own top instead.
            var way = at is { } q ? q - from : new Vector2(enemy.Position.X - game.player.Position.X, enemy.Position.Z - game.player.Position.Z);
            if (way.LengthSquared() < 1e-6f) continue;
            way = Vector2.Normalize(way);
            into.Add(new EdgePointer(ToEdge(Vector2.Clamp(from, low, high), way, low, high), way));
        }
    }

    // How far the edge of the top would be from the wall's inner face with its centre at the given point.
    private static float GapToWall(SceneObject arena, Vector3 at, SceneObject top)
    {
        var centre = arena.Position;
        float off = new Vector2(at.X - centre.X, at.Z - centre.Z).Length();
        return WallInnerRadius * arena.LossyScale.X - off - TopBody.ColliderRadius * top.LossyScale.X;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>Whether an enemy top is still in the fight: shown, not knocked out, its collider on.</summary>
    public static bool InPlay(SceneObject? enemy) =>
        SceneObject.IsAlive(enemy) && enemy!.ActiveInHierarchy && enemy.GetComponent<MoveEnemy>() is { isdie: false }
        && enemy.GetComponent<SphereCollider>() is { Enabled: true };

    // Where a ray from a point inside the box leaves it.
    private static Vector2 ToEdge(Vector2 from, Vector2 way, Vector2 low, Vector2 high)
    {
        float t = float.MaxValue;
        if (way.X > 1e-6f) t = MathF.Min(t, (high.X - from.X) / way.X);
        if (way.X < -1e-6f) t = MathF.Min(t, (low.X - from.X) / way.X);
        if (way.Y > 1e-6f) t = MathF.Min(t, (high.Y - from.Y) / way.Y);
        if (way.Y < -1e-6f) t = MathF.Min(t, (low.Y - from.Y) / way.Y);
        return Vector2.Clamp(from + way * t, low, high);
    }
}
