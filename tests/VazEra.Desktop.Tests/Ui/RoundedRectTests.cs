/*
 * Checks the outline of one fixed rectangle in its two steps: RoundedRect.Outline picks points for
 * a radius and a scale, and RoundedRect.At turns each into a position at an offset from the edge.
 * EdgeDistance works out the distance from the edge independently, so the positions are not judged
 * by the code under test.
 */
using System.Numerics;
using VazEra.Desktop.Ui;
using VazEra.Engine.Ui;

namespace VazEra.Desktop.Tests.Ui;

public sealed class RoundedRectTests
{
    private static readonly UiRect Rect = new(10f, 20f, 200f, 80f);

    /// <summary>
    /// The buffer has room for the longest outline; the cut leaves the points really written.
    /// </summary>
    private static OutlinePoint[] Outline(float radius, float pixelsPerUnit = 1f)
    {
        var points = new OutlinePoint[RoundedRect.MaxPoints];
        int n = RoundedRect.Outline(Rect, radius, pixelsPerUnit, points);
        return points[..n];
    }

    // Distance from p to the rounded rectangle's edge: 0 on it.
    private static float EdgeDistance(Vector2 p, float radius)
    {
        // The box is shrunk by the radius and the radius taken off the distance at the end. With
        // radius 12, half is (88, 28); the point (213, 60) gives q = (15, -28), so 15 - 12 = 3
        // outside the edge. Points inside come out negative.
        var half = new Vector2(Rect.Width, Rect.Height) * 0.5f - new Vector2(radius);
        var q = Vector2.Abs(p - Rect.Center) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(12f, 0f)]
    [InlineData(40f, 0f)]    // a pill: the radius is half the height
    [InlineData(300f, 0f)]   // too large: clamped to a pill
    [InlineData(12f, 3f)]    // pushed outwards
    [InlineData(12f, -5f)]   // pulled in, still rounded
    public void Every_point_lies_on_the_edge_at_its_offset(float radius, float offset)
    {
        // Half the height of 80 is the largest radius that fits. Outline gets the unclamped value,
        // so a radius of 300 must yield points that fit one of 40.
        float r = MathF.Min(radius, 40f);
        foreach (var p in Outline(radius))
        {
            var at = RoundedRect.At(p, r, offset);
            Assert.Equal(offset, EdgeDistance(at, r), 2);
        }
    }

    [Fact]
    public void The_outline_runs_clockwise_on_screen_and_rounds_finer_when_larger_on_screen()
    {
        var points = Outline(20f);
        float area = 0f; // shoelace with y down: positive means clockwise as seen on the screen
        for (int i = 0; i < points.Length; i++)
        {
            var a = RoundedRect.At(points[i], 20f, 0f);
            var b = RoundedRect.At(points[(i + 1) % points.Length], 20f, 0f);
            area += a.X * b.Y - b.X * a.Y;
        }
        Assert.True(area > 0f);
        Assert.Equal(4, Outline(0f).Length);
        Assert.True(Outline(20f, pixelsPerUnit: 4f).Length > Outline(20f, pixelsPerUnit: 0.5f).Length);
    }

    [Fact]
    public void An_inset_deeper_than_the_radius_has_square_corners()
    {
        var corners = Outline(4f).Select(p => RoundedRect.At(p, 4f, -10f)).Distinct().ToList();
        Assert.Contains(new Vector2(Rect.X + 10f, Rect.Y + 10f), corners);
        Assert.Contains(new Vector2(Rect.Right - 10f, Rect.Bottom - 10f), corners);
        // The points of each corner's arc must fall on exactly the same spot, or Distinct would
        // leave more than four.
        Assert.Equal(4, corners.Count);
    }
}
