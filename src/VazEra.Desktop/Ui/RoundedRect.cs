using System.Numerics;
using VazEra.Engine.Ui;

namespace VazEra.Desktop.Ui;

/// <summary>A point of a rounded rectangle's outline: its corner's centre, its direction from there, and the corner's diagonal.</summary>
internal readonly record struct OutlinePoint(Vector2 Centre, Vector2 Direction, Vector2 Corner);

/// <summary>
/// The outline of a rounded rectangle as points that can be pushed outwards or inwards: the outline at offset d
/// is centre + (radius + d)·direction. One outline serves the fill, its soft edge, the border and the shadow.
/// </summary>
internal static class RoundedRect
{
    /// <summary>Most points an outline has.</summary>
    public const int MaxPoints = 4 * (MaxCornerSegments + 1);

    private const int MaxCornerSegments = 16;

    /// <summary>Fills <paramref name="points"/> clockwise on screen from the top-left corner; returns how many.</summary>
    public static int Outline(UiRect rect, float radius, float pixelsPerUnit, Span<OutlinePoint> points)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        // Enough segments that no chord strays from the arc by more than a fraction of a pixel.
        int segments = radius <= 0f ? 0 : Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(radius * pixelsPerUnit) * 1.2f), 1, MaxCornerSegments);
        int count = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            var diagonal = corner switch { 0 => new Vector2(-1f, -1f), 1 => new Vector2(1f, -1f), 2 => new Vector2(1f, 1f), _ => new Vector2(-1f, 1f) };
            var centre = new Vector2(diagonal.X < 0f ? rect.X + radius : rect.Right - radius, diagonal.Y < 0f ? rect.Y + radius : rect.Bottom - radius);
            if (segments == 0)
            {
                points[count++] = new OutlinePoint(centre, diagonal, diagonal);
                continue;
            }
            float start = MathF.PI * (1f + 0.5f * corner); // 180°, 270°, 0°, 90°: with y down that goes clockwise
            for (int i = 0; i <= segments; i++)
            {
                float a = start + 0.5f * MathF.PI * i / segments;
                points[count++] = new OutlinePoint(centre, new Vector2(MathF.Cos(a), MathF.Sin(a)), diagonal);
            }
        }
        return count;
    }

    /// <summary>The outline point at <paramref name="offset"/> (positive: outwards); an inset deeper than the radius has square corners.</summary>
    public static Vector2 At(in OutlinePoint point, float radius, float offset)
    {
        float r = radius + offset;
        return r >= 0f ? point.Centre + point.Direction * r : point.Centre + point.Corner * r;
    }
}
