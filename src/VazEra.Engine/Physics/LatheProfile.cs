using System.Numerics;

namespace VazEra.Engine.Physics;

/// <summary>One place where a sphere overlaps a lathe surface, in the plane through the axis and the sphere's centre.</summary>
internal readonly record struct LatheHit(Vector2 Point, Vector2 Normal, float Depth);

/// <summary>
/// The cross-section of a surface of revolution: the (radius, height) profile and its mirror image across the axis,
/// as one or two polylines. A sphere meets the revolved surface exactly where its centre, taken into the plane
/// through the axis, comes within its radius of the cross-section; in that plane the surface is a handful of
/// segments, so finding the touch is cheap and has no seams around the axis.
/// </summary>
internal sealed class LatheProfile
{
    private readonly Vector2[][] _lines;
    private readonly Vector2 _min, _max;

    /// <summary>The profile's points (radius, height) from bottom to top, scaled by <paramref name="scale"/>.</summary>
    public LatheProfile(IReadOnlyList<Vector2> profile, Vector2 scale)
    {
        if (profile.Count < 2) throw new InvalidOperationException("a lathe profile needs at least two points");
        var right = new Vector2[profile.Count];
        for (int i = 0; i < profile.Count; i++)
        {
            if (profile[i].X < 0f) throw new InvalidOperationException($"profile point {i} has a negative radius");
            right[i] = profile[i] * scale;
        }
        var left = new Vector2[right.Length];
        for (int i = 0; i < right.Length; i++) left[i] = right[right.Length - 1 - i] with { X = -right[right.Length - 1 - i].X };
        // A profile that starts on the axis is one line through it; otherwise the two halves stay apart.
        _lines = right[0].X == 0f ? [[.. left, .. right[1..]]] : [left, right];
        _min = _max = right[0];
        foreach (var p in right) { _min = Vector2.Min(_min, p); _max = Vector2.Max(_max, p); }
        _min.X = -_max.X;
    }

    /// <summary>
    /// The overlaps of a circle of <paramref name="radius"/> around <paramref name="centre"/> with the cross-section:
    /// one per segment whose inside it reaches, and one per corner that is nearest to it (an outer corner or an end).
    /// Returns how many were written to <paramref name="hits"/>.
    /// </summary>
    public int Find(Vector2 centre, float radius, Span<LatheHit> hits)
    {
        if (centre.X + radius < _min.X || centre.X - radius > _max.X || centre.Y + radius < _min.Y || centre.Y - radius > _max.Y) return 0;
        int count = 0;
        foreach (var line in _lines)
        {
            for (int i = 0; i + 1 < line.Length && count < hits.Length; i++)
            {
                Vector2 a = line[i], b = line[i + 1], ab = b - a;
                float t = Vector2.Dot(centre - a, ab) / ab.LengthSquared();
                if (t > 0f && t < 1f) Add(a + ab * t, new Vector2(-ab.Y, ab.X), centre, radius, hits, ref count);
                // A corner counts once, for the segment it ends, when the centre lies beyond both its segments.
                bool pastEnd = t >= 1f;
                bool beforeNext = i + 2 == line.Length || Vector2.Dot(centre - b, line[i + 2] - b) <= 0f;
                if (pastEnd && beforeNext && count < hits.Length) Add(b, new Vector2(-ab.Y, ab.X), centre, radius, hits, ref count);
                if (i == 0 && t <= 0f && count < hits.Length) Add(a, new Vector2(-ab.Y, ab.X), centre, radius, hits, ref count);
            }
        }
        return count;
    }

    private static void Add(Vector2 onSurface, Vector2 across, Vector2 centre, float radius, Span<LatheHit> hits, ref int count)
    {
        var offset = centre - onSurface;
        float distance = offset.Length();
        if (distance >= radius) return;
        // A centre right on the surface has no direction of its own; it is pushed off along the segment's normal.
        var normal = distance > 1e-6f ? offset / distance : Vector2.Normalize(across);
        hits[count++] = new LatheHit(onSurface, normal, radius - distance);
    }
}
