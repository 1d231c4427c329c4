using System.Numerics;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// Finds the floor under a point among the frame's upright meshes with flat or turned tops (lathes, discs,
/// cylinders, cones, boxes), so a blob shadow lies on the arena's floor wherever the arena puts it. Meshes of the
/// caster's own tree are not floor.
/// </summary>
internal static class GroundProbe
{
    /// <summary>How far below its surface a resting point may sit and still count as on it.</summary>
    public const float Tolerance = 0.05f;

    private static readonly Vector2[] ConeProfile = [new(0.5f, -0.5f), new(0f, 0.5f)];

    /// <summary>World height of the highest surface at or just above <paramref name="point"/>'s height straight below it, or null.</summary>
    public static float? HeightBelow(Vector3 point, SceneObject caster, List<(MeshRenderer Renderer, Placement Placement, SceneObject Root)> meshes)
    {
        float? best = null;
        foreach (var (renderer, placement, root) in meshes)
        {
            if (root == caster || renderer.BlobShadow) continue;
            if (placement.Axis(Vector3.UnitY).Y < 0.999f) continue; // tilted: not a floor
            var scale = placement.Scale * renderer.Size;
            if (MathF.Abs(scale.X) < 1e-6f || MathF.Abs(scale.Y) < 1e-6f || MathF.Abs(scale.Z) < 1e-6f) continue;
            var local = Vector3.Transform(point - placement.Position, Quaternion.Inverse(placement.Rotation)) / scale;
            float below = local.Y + Tolerance / MathF.Abs(scale.Y);
            if (Top(renderer, local, below) is not { } top) continue;
            float world = placement.Position.Y + top * scale.Y;
            if (best is null || world > best) best = world;
        }
        return best;
    }

    // The highest surface of the unit shape at (x, z) that is not above the height `below`, in unit-shape units.
    private static float? Top(MeshRenderer renderer, Vector3 p, float below)
    {
        float r = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
        return renderer.Shape switch
        {
            MeshShape.Lathe => Turned(renderer.Profile, r, below),
            MeshShape.Cone => Turned(ConeProfile, r, below),
            MeshShape.Disc => r <= 0.5f && 0f <= below ? 0f : null,
            MeshShape.Cylinder => r <= 0.5f ? Flat(below) : null,
            MeshShape.Box => MathF.Abs(p.X) <= 0.5f && MathF.Abs(p.Z) <= 0.5f ? Flat(below) : null,
            _ => null,
        };
    }

    private static float? Flat(float below) => 0.5f <= below ? 0.5f : -0.5f <= below ? -0.5f : null;

    private static float? Turned(IReadOnlyList<Vector2> profile, float r, float below)
    {
        float? best = null;
        for (int i = 0; i + 1 < profile.Count; i++)
        {
            var a = profile[i];
            var b = profile[i + 1];
            if (r < MathF.Min(a.X, b.X) || r > MathF.Max(a.X, b.X) || a.X == b.X) continue;
            float y = a.Y + (b.Y - a.Y) * (r - a.X) / (b.X - a.X);
            if (y <= below && (best is null || y > best)) best = y;
        }
        return best;
    }
}
