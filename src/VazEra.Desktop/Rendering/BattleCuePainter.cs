using System.Numerics;
using Raylib_cs;
using VazEra.Desktop.Text;
using VazEra.Desktop.Ui;
using VazEra.Engine;
using VazEra.Engine.Physics;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;
using VazEra.Game.battle;
using VazEra.Game.data;
using VazEra.Game.flow;
using EngineColor = VazEra.Engine.Rendering.Color;
using RayColor = Raylib_cs.Color;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// The battle's cues, drawn flat over the 3D picture and under the UI: a lime marker bobbing over the player's top,
/// the wall glowing and pulsing on the side the top is nearing, pointers on the picture's edge towards enemies out
/// of it, speed lines while a hit carries the own top off, and the first battle's steering hint. All in one batch of plain shapes (plus the hint's one line of text);
/// nothing is allocated per frame. A dumped frame records the cues' triangles as screen triangles on raylib's white
/// texture (0), so the bare replay draws them too; the hint, shown for the first seconds of a career only, is left out.
/// </summary>
internal sealed class BattleCuePainter
{
    private const int WallSegments = 24;
    private const float WallArcRadians = 0.75f; // either side of the point nearest the top
    private static readonly RayColor Lime = new(184, 255, 42, 255);
    private static readonly RayColor Outline = new(16, 16, 48, 230);
    private static readonly RayColor Warning = new(255, 214, 64, 255); // yellow: it must stand out on the red wall
    private static readonly RayColor EnemyRed = new(255, 74, 90, 255);
    private const int PointerSlots = 40;
    private const float KnockBackSpeed = 1f + GameRules.Steering.GlideStart; // a held drag's pace plus a glide's start
    private readonly List<EdgePointer> _pointers = new();
    private readonly bool[] _pointerSlots = new bool[PointerSlots];
    private readonly Vector2[] _wall = new Vector2[WallSegments + 1];
    private const int RingSegments = 16;
    private readonly Vector2[] _ring = new Vector2[RingSegments + 1];
    private static readonly RayColor Danger = new(255, 52, 52, 255);
    private static readonly RayColor Caution = new(255, 170, 30, 255);
    private const int DotSegments = 12;
    // Room for the most a frame draws: wall strips 144 triangles, arrows 80, the aim 120, the marker and speed lines 8.
    private readonly UiVertex[] _recorded = new UiVertex[400 * 3];
    private int _recordedCount;

    /// <summary>Call after the 3D pass of a battle frame, with the picture's size in pixels.</summary>
    public void Draw(GameHost host, Camera camera, Vector2 screen, TextRenderer? text)
    {
        var game = GameMainUI.GetInstance();
        float time = (float)host.Clock.UnscaledTime;
        _recordedCount = 0;
        Rlgl.SetBlendMode(BlendMode.Alpha);
        DrawRimWarning(game, camera, screen, time);
        BattleSight.OffScreenEnemies(game, camera, screen, _pointers);
        // A crowd off one edge gets one arrow per stretch of it, not a pile.
        Array.Clear(_pointerSlots);
        foreach (var pointer in _pointers)
        {
            var from = pointer.Position - screen * 0.5f;
            int slot = (int)((MathF.Atan2(from.Y, from.X) / MathF.Tau + 0.5f) * PointerSlots) % PointerSlots;
            if (_pointerSlots[slot]) continue;
            _pointerSlots[slot] = true;
            DrawPointer(ToPicture(pointer.Position, screen), pointer.Direction with { Y = -pointer.Direction.Y });
        }
        if (game?.player is { } player && InputManager.GetInstance() is { isBattle: true }
            && camera.ScreenPoint(player.DisplayPosition + Vector3.UnitY * MarkerHeight(player.LossyScale.Y), screen) is { } over)
        {
            DrawKnockBack(player, camera, screen);
            if (BattleSight.Aim(game, host) is { } aim) DrawAim(aim, player.LossyScale.X, camera, screen, time);
            DrawMarker(ToPicture(over, screen), time);
        }
        if (SteerHint.GetInstance() is { IsShowing: true } hint && game?.player is { } top && camera.ScreenPoint(top.DisplayPosition, screen) is { } at)
            DrawHint(ToPicture(at, screen), hint.Age, screen, text);
        Rlgl.DrawRenderBatchActive();
        if (_recordedCount > 0) FrameDump.Current?.Screen(0, default, _recorded.AsSpan(0, _recordedCount));
    }

    // Over the name: the head bar stands 0.15 of the top's units up and is raised 0.15 more in battle; its name is
    // about 0.18 tall.
    private static float MarkerHeight(float scale) => 0.15f * scale + 0.15f + 0.4f;

    private void DrawRimWarning(GameMainUI? game, Camera camera, Vector2 screen, float time)
    {
        var (closeness, wallPoint) = BattleSight.RimWarning(game);
        if (closeness <= 0f || game?.play_scene is not { } arena) return;
        var centre = arena.Position;
        float radius = BattleSight.WallInnerRadius * arena.LossyScale.X;
        float height = centre.Y + 0.035f * arena.LossyScale.Y; // where the floor meets the wall
        float middle = MathF.Atan2(wallPoint.Z - centre.Z, wallPoint.X - centre.X);
        int count = 0;
        for (int i = 0; i <= WallSegments; i++)
        {
            float a = middle + WallArcRadians * (2f * i / WallSegments - 1f);
            var world = new Vector3(centre.X + radius * MathF.Cos(a), height, centre.Z + radius * MathF.Sin(a));
            if (camera.ScreenPoint(world, screen) is not { } p) continue;
            _wall[count++] = ToPicture(p, screen);
        }
        // Faster and brighter the closer it gets; a soft wide glow, a bright band and a white core.
        float pulse = 0.55f + 0.45f * MathF.Sin(time * MathF.Tau * (1.5f + 2.5f * closeness));
        float strength = MathF.Sqrt(closeness);
        byte glow = (byte)(150f * strength * pulse), bright = (byte)(245f * strength * (0.45f + 0.55f * pulse));
        Strip(count, 26f + 14f * closeness, Warning with { A = glow });
        Strip(count, 10f, Warning with { A = bright });
        Strip(count, 4f, new RayColor((byte)255, (byte)255, (byte)235, bright));
    }

    // A stroke of the given width along the first count wall points, its ends tapered, its joints seamless.
    private void Strip(int count, float width, RayColor color)
    {
        for (int i = 1; i < count; i++)
        {
            float w0 = width * Taper(i - 1, count), w1 = width * Taper(i, count);
            var n0 = Normal(i - 1, count) * (0.5f * w0);
            var n1 = Normal(i, count) * (0.5f * w1);
            Triangle(_wall[i - 1] + n0, _wall[i - 1] - n0, _wall[i] + n1, color);
            Triangle(_wall[i] + n1, _wall[i - 1] - n0, _wall[i] - n1, color);
        }
    }

    private static float Taper(int i, int count) => MathF.Min(1f, 4f * MathF.Min(i, count - 1 - i) / (count - 1));

    private Vector2 Normal(int i, int count)
    {
        var along = _wall[Math.Min(i + 1, count - 1)] - _wall[Math.Max(i - 1, 0)];
        return along.LengthSquared() < 1e-8f ? Vector2.Zero : Vector2.Normalize(new Vector2(-along.Y, along.X));
    }

    // Speed lines behind the own top while a hit carries it faster than steering can (1 unit a second held, plus
    // at most 1 of glide): the top sliding off against the drag is the knock-back, and now it looks like one.
    private void DrawKnockBack(SceneObject top, Camera camera, Vector2 screen)
    {
        if (top.GetComponent<RigidBody>() is not { } body) return;
        var v = body.Velocity with { Y = 0f };
        float speed = v.Length();
        if (speed < KnockBackSpeed) return;
        // From the top's back edge, as long as a quarter second of its slide.
        var back = top.DisplayPosition - v / speed * (TopBody.ColliderRadius * top.LossyScale.X);
        if (camera.ScreenPoint(back, screen) is not { } edge || camera.ScreenPoint(back - v * 0.25f, screen) is not { } tail) return;
        var (a, b) = (ToPicture(edge, screen), ToPicture(tail, screen));
        var side = b - a;
        if (side.LengthSquared() < 1f) return;
        side = Vector2.Normalize(new Vector2(-side.Y, side.X)) * 9f;
        byte alpha = (byte)(230f * MathF.Min(1f, (speed - KnockBackSpeed) / KnockBackSpeed + 0.4f));
        var white = new RayColor((byte)255, (byte)255, (byte)255, alpha);
        for (int i = -1; i <= 1; i++) Line(a + side * i, b + side * i * 1.3f, i == 0 ? 4f : 3f, white);
    }

    // A stroke from a to b, square-ended, as two triangles.
    private void Line(Vector2 a, Vector2 b, float width, RayColor color)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-8f) return;
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (0.5f * width);
        Triangle(a + side, a - side, b + side, color);
        Triangle(b + side, a - side, b - side, color);
    }

    // Chevrons on the floor ahead of the top along the held drag, and a ring where the release would leave it: lime
    // while that is inside, red and blinking with a cross once the ring sits at or past the wall; the chevrons turn
    // amber a second of dragging before that.
    private void DrawAim(AimCue aim, float scale, Camera camera, Vector2 screen, float time)
    {
        float body = TopBody.ColliderRadius * scale;
        var color = aim.Warns ? Danger with { A = (byte)(255f * (0.8f + 0.2f * MathF.Sin(time * MathF.Tau * 4f))) } : Lime;
        var chevrons = aim.Nears && !aim.Warns ? Caution : color;
        var side = new Vector3(-aim.Steer.Z, 0f, aim.Steer.X);
        for (int i = 0; i < 3; i++)
        {
            var tip = aim.From + aim.Steer * (body * (2.3f + 1.1f * i));
            var back = tip - aim.Steer * (body * 0.6f);
            if (camera.ScreenPoint(tip, screen) is not { } t || camera.ScreenPoint(back + side * (body * 0.7f), screen) is not { } l
                || camera.ScreenPoint(back - side * (body * 0.7f), screen) is not { } r) continue;
            var (pt, pl, pr) = (ToPicture(t, screen), ToPicture(l, screen), ToPicture(r, screen));
            Line(pl, pt, 8f, Outline);
            Line(pt, pr, 8f, Outline);
            Line(pl, pt, 4f, chevrons);
            Line(pt, pr, 4f, chevrons);
        }
        int count = 0;
        for (int i = 0; i <= RingSegments; i++)
        {
            float a = MathF.Tau * i / RingSegments;
            if (camera.ScreenPoint(aim.Rest + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * body, screen) is { } p)
                _ring[count++] = ToPicture(p, screen);
        }
        if (count < 2) return;
        Polyline(count, 7f, Outline);
        Polyline(count, 3f, color);
        if (camera.ScreenPoint(aim.Rest, screen) is not { } centre) return;
        var c = ToPicture(centre, screen);
        if (!aim.Warns)
        {
            Dot(c, 4f, Outline);
            Dot(c, 2.5f, color);
            return;
        }
        for (int k = -1; k <= 1; k += 2)
        {
            var arm = new Vector2(9f, 9f * k);
            Line(c - arm, c + arm, 7f, Outline);
            Line(c - arm, c + arm, 3.5f, color);
        }
    }

    private void Polyline(int count, float width, RayColor color)
    {
        for (int i = 1; i < count; i++) Line(_ring[i - 1], _ring[i], width, color);
    }

    // A filled disc of a few pixels, as a fan.
    private void Dot(Vector2 centre, float radius, RayColor color)
    {
        for (int i = 0; i < DotSegments; i++)
        {
            float a0 = MathF.Tau * i / DotSegments, a1 = MathF.Tau * (i + 1) / DotSegments;
            Triangle(centre, centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius, centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius, color);
        }
    }

    // An arrow on the picture's edge, its tip towards the enemy, red as the opponents' rings.
    private void DrawPointer(Vector2 at, Vector2 way)
    {
        var side = new Vector2(-way.Y, way.X);
        var tip = at + way * 14f;
        Triangle(tip + way * 3f, at - way * 10f + side * 14f, at - way * 10f - side * 14f, Outline);
        Triangle(tip, at - way * 8f + side * 10f, at - way * 8f - side * 10f, EnemyRed);
    }

    // A chevron pointing down at the player's top, bobbing.
    private void DrawMarker(Vector2 at, float time)
    {
        var tip = at + new Vector2(0f, 4f * MathF.Sin(time * 5f));
        Triangle(tip + new Vector2(0f, 3f), tip + new Vector2(-15f, -21f), tip + new Vector2(15f, -21f), Outline);
        Triangle(tip, tip + new Vector2(-11f, -18f), tip + new Vector2(11f, -18f), Lime);
    }

    // A finger pressing below the top and dragging up and to the right, lifting, again; the words under it.
    private static void DrawHint(Vector2 top, float age, Vector2 screen, TextRenderer? text)
    {
        const float Cycle = 1.6f;
        float t = age % Cycle / Cycle;
        var from = new Vector2(screen.X * 0.5f, screen.Y * 0.78f);
        var to = from + new Vector2(screen.X * 0.16f, -screen.Y * 0.12f);
        float travel = Math.Clamp((t - 0.15f) / 0.6f, 0f, 1f);
        travel = travel * travel * (3f - 2f * travel);
        var finger = Vector2.Lerp(from, to, travel);
        byte alpha = (byte)(255f * Math.Clamp(t < 0.85f ? 1f : (1f - t) / 0.15f, 0f, 1f));
        for (int i = 1; i <= 6; i++)
        {
            float s = travel * i / 6f;
            Raylib.DrawCircleV(Vector2.Lerp(from, to, s), 4f, new RayColor((byte)255, (byte)255, (byte)255, (byte)(alpha * 0.5f)));
        }
        if (t < 0.2f) Raylib.DrawCircleLinesV(from, 14f + 60f * t, new RayColor((byte)255, (byte)255, (byte)255, (byte)(alpha * (1f - t * 5f))));
        DrawHand(finger, alpha);
        if (text is null) return;
        const float Size = 30f;
        var extent = text.Layout.Measure(SteerHint.Text, Size);
        var at = new Vector2((screen.X - extent.X) * 0.5f, screen.Y * 0.86f);
        Raylib.DrawRectangleRounded(new Rectangle(at.X - 18f, at.Y - 8f, extent.X + 36f, extent.Y + 16f), 0.5f, 8, new RayColor(16, 16, 48, 190));
        Rlgl.DrawRenderBatchActive();
        text.Draw(SteerHint.Text, at, Size, EngineColor.White);
    }

    // A hand seen from the back, index finger out, its tip at the given point.
    private static void DrawHand(Vector2 tip, byte alpha)
    {
        var fill = new RayColor((byte)255, (byte)255, (byte)255, alpha);
        var edge = Outline with { A = (byte)(alpha * 0.9f) };
        var finger = new Rectangle(tip.X - 8f, tip.Y - 2f, 16f, 40f);
        var palm = new Rectangle(tip.X - 14f, tip.Y + 26f, 42f, 40f);
        Raylib.DrawRectangleRounded(Grow(finger, 3f), 1f, 8, edge);
        Raylib.DrawRectangleRounded(Grow(palm, 3f), 0.5f, 8, edge);
        Raylib.DrawRectangleRounded(palm, 0.5f, 8, fill);
        Raylib.DrawRectangleRounded(finger, 1f, 8, fill);
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    // raylib wants a triangle's corners counter-clockwise on the screen.
    private void Triangle(Vector2 a, Vector2 b, Vector2 c, RayColor color)
    {
        float turn = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (turn >= 0f) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color);
        if (FrameDump.Current is null || _recordedCount + 3 > _recorded.Length) return;
        _recorded[_recordedCount++] = new UiVertex(a.X, a.Y, 0f, 0f, color);
        _recorded[_recordedCount++] = new UiVertex(b.X, b.Y, 0f, 0f, color);
        _recorded[_recordedCount++] = new UiVertex(c.X, c.Y, 0f, 0f, color);
    }

    // Pointer pixels (y up) to picture pixels (y down).
    private static Vector2 ToPicture(Vector2 p, Vector2 screen) => new(p.X, screen.Y - p.Y);
}
