using System.Numerics;
using VazEra.Engine.Physics;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;
using VazEra.Game.flow;

namespace VazEra.Game.battle;

/// <summary>An edge pointer towards an enemy top out of the picture: where it sits on the picture's edge and which way it points (pointer pixels, y up).</summary>
public readonly record struct EdgePointer(Vector2 Position, Vector2 Direction);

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
        float gap = inner - flat.Length() - TopBody.ColliderRadius * game.player.LossyScale.X;
        var way = flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : Vector2.UnitY;
        var wall = new Vector3(centre.X + way.X * inner, top.Y, centre.Z + way.Y * inner);
        return (Math.Clamp(1f - gap / WarnDistance, 0f, 1f), wall);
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
