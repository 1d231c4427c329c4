using System.Numerics;

namespace VazEra.Engine.Physics;

/// <summary>One place where a sphere overlaps a lathe surface, in the plane through the axis and the sphere's centre.</summary>
internal readonly record struct LatheHit(Vector2 Point, Vector2 Normal, float Depth);

/// <summary>
/// The cross-section of a surface of revolution: the (radius, height) profile and its mirror image across the axis.
/// A sphere meets the revolved surface exactly where its centre, taken into the plane through the axis, comes within
/// its radius of the cross-section; in that plane the surface is a handful of segments, so finding the touch is
/// cheap and has no seams around the axis. A profile that reaches the axis joins its mirror image there; one that
/// ends where it starts (a ring's tube) is a closed outline.
/// </summary>
internal sealed class LatheProfile
{
    private readonly (Vector2[] Points, bool Closed)[] _lines;
    private readonly Vector2 _min, _max;

    /// <summary>The profile's points (radius, height) in order, scaled by <paramref name="scale"/>.</summary>
    public LatheProfile(IReadOnlyList<Vector2> profile, Vector2 scale)
    {
        var right = new List<Vector2>(profile.Count);
        for (int i = 0; i < profile.Count; i++)
        {
            if (profile[i].X < 0f) throw new InvalidOperationException($"profile point {i} has a negative radius");
            var point = profile[i] * scale;
            if (right.Count == 0 || right[^1] != point) right.Add(point); // a repeated point adds no segment
        }
        if (right.Count < 2) throw new InvalidOperationException("a lathe profile needs at least two distinct points");

        bool ring = right.Count > 2 && right[0] == right[^1];
        if (!ring && right[^1].X == 0f && right[0].X != 0f) right.Reverse(); // the end on the axis first
        if (right[0].X == 0f)
        {
            // Through the axis: the mirror image up to the axis, then the profile itself.
            var line = new List<Vector2>(right.Count * 2);
            for (int i = right.Count - 1; i > 0; i--) line.Add(right[i] with { X = -right[i].X });
            line.AddRange(right);
            bool closed = right[^1].X == 0f; // back on the axis: the outline closes on itself
            if (closed) line.RemoveAt(line.Count - 1);
            _lines = [(line.ToArray(), closed)];
        }
        else
        {
            if (ring) right.RemoveAt(right.Count - 1);
            var mirror = right.ConvertAll(p => p with { X = -p.X });
            _lines = [(right.ToArray(), ring), (mirror.ToArray(), ring)];
        }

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
        foreach (var (line, closed) in _lines)
        {
            int segments = closed ? line.Length : line.Length - 1;
            for (int i = 0; i < segments && count < hits.Length; i++)
            {
                Vector2 a = line[i], b = line[(i + 1) % line.Length], ab = b - a;
                var across = new Vector2(-ab.Y, ab.X);
                float t = Vector2.Dot(centre - a, ab) / ab.LengthSquared();
                if (t > 0f && t < 1f) Add(a + ab * t, across, centre, radius, hits, ref count);
                // A corner counts once, for the segment it ends, when the centre lies beyond both its segments.
                bool endOfLine = !closed && i + 1 == segments;
                if (t >= 1f && (endOfLine || Vector2.Dot(centre - b, line[(i + 2) % line.Length] - b) <= 0f) && count < hits.Length)
                    Add(b, across, centre, radius, hits, ref count);
                if (!closed && i == 0 && t <= 0f && count < hits.Length) Add(a, across, centre, radius, hits, ref count);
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
