/*
 * Draws a frame's soft, see-through effects over finished opaque meshes, all through quads sent to
 * Immediate. Draw brackets the work between Begin and End, which switch depth writes and culling
 * off and back on: shadows go first, then trails and particles once per blend mode. Scene
 * positions pass through GlSpace.ToGl before they become vertices, so the eye, right and up handed
 * to Draw must already be in OpenGL space. Trails are first gathered into two scratch arrays that
 * the painter reuses from one trail to the next.
 */
using System.Numerics;
using Raylib_cs;
using VazEra.Engine.Rendering;
using EngineColor = VazEra.Engine.Rendering.Color;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// Draws the things that glow or fade: blob shadows on the ground, particles as camera-facing quads and trails
/// as camera-facing ribbons, all with the soft dot texture, blended, without writing depth.
/// </summary>
internal sealed class EffectPainter(Sprites sprites)
{
    /// <summary>A caster this high above its floor casts no shadow any more.</summary>
    private const float FadeHeight = 2f;

    /// <summary>Shadows float this far above the floor, so depth testing never hides them in it.</summary>
    private const float Lift = 0.004f;

    /// <summary>
    /// Scratch for one trail at a time: the same index in both arrays is the same point, so they
    /// must grow together. The contents hold only until the next GatherRibbon.
    /// </summary>
    private Vector3[] _ribbon = new Vector3[64];
    private float[] _ribbonAge = new float[64];

    /// <summary>Call inside the 3D pass after the opaque meshes.</summary>
    public void Draw(FrameScene scene, Effects effects, Vector3 eye, Vector3 right, Vector3 up)
    {
        Begin();
        DrawShadows(scene);
        // The two passes make additive glow land on top of the alpha-blended effects instead of
        // being covered by them; each trail or system draws only in the pass matching its Blend.
        foreach (var blend in (ReadOnlySpan<ParticleBlend>)[ParticleBlend.Alpha, ParticleBlend.Additive])
        {
            Immediate.Blend(blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            DrawTrails(effects.Trails, blend, eye);
            DrawParticles(effects.ParticleSystems, blend, right, up);
        }
        End();
    }

    /// <summary>
    /// A dot blended and one added, and a quad of <paramref name="other"/> blended, at <paramref name="at"/> (OpenGL
    /// space), the way effects and panels are drawn, so that a rehearsal makes software GL ready for them.
    /// </summary>
    public void Rehearse(Vector3 at, uint other)
    {
        Begin();
        foreach (var (texture, blend) in (ReadOnlySpan<(uint, BlendMode)>)[(sprites.SoftDot.Id, BlendMode.Alpha), (sprites.SoftDot.Id, BlendMode.Additive), (other, BlendMode.Alpha)])
        {
            Immediate.Blend(blend);
            Immediate.BeginQuads(texture);
            Flat(at, 0.5f, new Raylib_cs.Color(255, 255, 255, 128));
            Immediate.End();
            // Flushing inside the loop makes each texture and blend pair a real draw of its own.
            Rlgl.DrawRenderBatchActive();
        }
        End();
    }

    /// <summary>
    /// The flush comes first because batched vertices are drawn with the state at flush time;
    /// anything still queued would otherwise lose its depth writes.
    /// </summary>
    private static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Immediate.Blend(BlendMode.Alpha);
    }

    /// <summary>
    /// The mirror of Begin: the effects must be flushed before culling and depth writes return.
    /// </summary>
    private static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Immediate.Blend(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawShadows(FrameScene scene)
    {
        Immediate.BeginQuads(sprites.SoftDot.Id);
        foreach (var (mesh, placement, root) in scene.Meshes)
        {
            if (!mesh.BlobShadow) continue;
            var at = placement.Position;
            if (GroundProbe.HeightBelow(at, root, scene.Meshes) is not { } ground) continue;
            // A caster below the floor counts as standing on it.
            float height = MathF.Max(at.Y - ground, 0f);
            float fade = 1f - Math.Clamp(height / FadeHeight, 0f, 1f);
            if (fade <= 0f) continue;
            // The shadow widens as it fades. A non-lathe shape of size and scale 1 gets radius 0.8
            // and alpha 190 on the floor, 0.96 and 95 at height 1, and nothing from height 2 up.
            float radius = 1.6f * Footprint(mesh) * MathF.Max(MathF.Abs(mesh.Size.X * placement.Scale.X), MathF.Abs(mesh.Size.Z * placement.Scale.Z)) * (1f + 0.2f * height);
            Flat(GlSpace.ToGl(new Vector3(at.X, ground + Lift, at.Z)), radius, new Raylib_cs.Color(0, 0, 0, (int)(190 * fade)));
        }
        Immediate.End();
    }

    // Radius of the unit shape's outline seen from above: a lathe's widest point, half for the others.
    private static float Footprint(MeshRenderer mesh)
    {
        if (mesh.Shape != MeshShape.Lathe) return 0.5f;
        float widest = 0f;
        foreach (var p in mesh.Profile) widest = MathF.Max(widest, p.X);
        return widest;
    }

    /// <summary>
    /// A level square around c reaching r to each side, so r is half its edge.
    /// </summary>
    private static void Flat(Vector3 c, float r, Raylib_cs.Color color)
    {
        Immediate.Vertex(c.X - r, c.Y, c.Z - r, 0f, 0f, color);
        Immediate.Vertex(c.X - r, c.Y, c.Z + r, 0f, 1f, color);
        Immediate.Vertex(c.X + r, c.Y, c.Z + r, 1f, 1f, color);
        Immediate.Vertex(c.X + r, c.Y, c.Z - r, 1f, 0f, color);
    }

    private void DrawParticles(IReadOnlyList<ParticleSystem> systems, ParticleBlend blend, Vector3 right, Vector3 up)
    {
        Immediate.BeginQuads(sprites.SoftDot.Id);
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (system.Blend != blend || system.ParticleCount == 0 || !system.Owner.ActiveInHierarchy) continue;
            foreach (ref readonly var p in system.Particles)
            {
                float half = system.SizeOf(p) * 0.5f;
                if (half <= 0f) continue;
                var c = Colors.ToRaylib(system.ColorOf(p));
                if (c.A == 0) continue;
                var centre = GlSpace.ToGl(p.Position);
                var r = right * half;
                var u = up * half;
                Immediate.Vertex(centre.X - r.X + u.X, centre.Y - r.Y + u.Y, centre.Z - r.Z + u.Z, 0f, 0f, c);
                Immediate.Vertex(centre.X - r.X - u.X, centre.Y - r.Y - u.Y, centre.Z - r.Z - u.Z, 0f, 1f, c);
                Immediate.Vertex(centre.X + r.X - u.X, centre.Y + r.Y - u.Y, centre.Z + r.Z - u.Z, 1f, 1f, c);
                Immediate.Vertex(centre.X + r.X + u.X, centre.Y + r.Y + u.Y, centre.Z + r.Z + u.Z, 1f, 0f, c);
            }
        }
        Immediate.End();
    }

    private void DrawTrails(IReadOnlyList<TrailRenderer> trails, ParticleBlend blend, Vector3 eye)
    {
        Immediate.BeginQuads(sprites.SoftDot.Id);
        for (int t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            // Rejecting a Time of zero or less here also protects the divisions by it below and in
            // Tint.
            if (trail.Blend != blend || trail.PointCount == 0 || !trail.Owner.ActiveInHierarchy || trail.Time <= 0f) continue;
            int count = GatherRibbon(trail);
            if (count < 2) continue;
            float width = trail.Width * MathF.Abs(trail.Owner.LossyScale.X);
            Vector3 sidePrev = default;
            for (int i = 0; i < count; i++)
            {
                var p = _ribbon[i];
                // Direction from the neighbours on both sides, clamped at the ends: of 5 points,
                // point 2 uses 3 and 1, point 0 uses 1 and 0.
                var along = _ribbon[Math.Min(i + 1, count - 1)] - _ribbon[Math.Max(i - 1, 0)];
                // Perpendicular to both the path and the line of sight, which turns the ribbon's
                // flat face to the eye.
                var side = Vector3.Cross(along, eye - p);
                side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : sidePrev;
                float life = Math.Clamp(_ribbonAge[i] / trail.Time, 0f, 1f);
                // Half the width to each side, tapering with age: with EndWidthFactor 0, a point
                // at half its life reaches a quarter of the width.
                side *= 0.5f * width * (1f + (trail.EndWidthFactor - 1f) * life);
                // Neighbouring segments share the side vector at their common point, so the ribbon
                // has no gaps at bends.
                if (i > 0) Segment(_ribbon[i - 1], sidePrev, Tint(trail, _ribbonAge[i - 1]), p, side, Tint(trail, _ribbonAge[i]));
                sidePrev = side;
            }
        }
        Immediate.End();
    }

    private static Raylib_cs.Color Tint(TrailRenderer trail, float age) =>
        Colors.ToRaylib(EngineColor.Lerp(trail.StartColor, trail.EndColor, Math.Clamp(age / trail.Time, 0f, 1f)));

    // The trail's points oldest first in OpenGL space, ending at the object itself.
    private int GatherRibbon(TrailRenderer trail)
    {
        // One slot more than the stored points, for the object's own position.
        int needed = trail.PointCount + 1;
        if (_ribbon.Length < needed)
        {
            // Old contents need no copying, since the loop below refills from index 0. 100 points
            // need 101 slots and get 202.
            _ribbon = new Vector3[needed * 2];
            _ribbonAge = new float[needed * 2];
        }
        int count = 0;
        for (int i = 0; i < trail.PointCount; i++)
        {
            var point = trail.GetPoint(i);
            if (point.Age >= trail.Time) continue;
            _ribbon[count] = GlSpace.ToGl(point.Position);
            _ribbonAge[count++] = point.Age;
        }
        var head = GlSpace.ToGl(trail.Owner.DisplayPosition);
        // A head within 0.0001 units of the newest point is left out, avoiding a segment of no
        // length. Otherwise it joins at age 0, with the full width and StartColor.
        if (count == 0 || Vector3.DistanceSquared(head, _ribbon[count - 1]) > 1e-8f)
        {
            _ribbon[count] = head;
            _ribbonAge[count++] = 0f;
        }
        return count;
    }

    /// <summary>
    /// The texture's u runs across the ribbon while v stays at the dot's middle row, so the edges
    /// are soft but the length shows no separate dots.
    /// </summary>
    private static void Segment(Vector3 a, Vector3 sideA, Raylib_cs.Color colorA, Vector3 b, Vector3 sideB, Raylib_cs.Color colorB)
    {
        Immediate.Vertex(a.X - sideA.X, a.Y - sideA.Y, a.Z - sideA.Z, 0f, 0.5f, colorA);
        Immediate.Vertex(a.X + sideA.X, a.Y + sideA.Y, a.Z + sideA.Z, 1f, 0.5f, colorA);
        Immediate.Vertex(b.X + sideB.X, b.Y + sideB.Y, b.Z + sideB.Z, 1f, 0.5f, colorB);
        Immediate.Vertex(b.X - sideB.X, b.Y - sideB.Y, b.Z - sideB.Z, 0f, 0.5f, colorB);
    }
}
