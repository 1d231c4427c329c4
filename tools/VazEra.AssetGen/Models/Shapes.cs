using System.Numerics;
using System.Text.Json.Nodes;
using VazEra.AssetGen.Templates;

namespace VazEra.AssetGen.Models;

/// <summary>Placement helpers shared by the model builders.</summary>
public static class Shapes
{
    /// <summary>
    /// A lathe profile from (radius, y) pairs. Outlines run from the axis at the bottom outwards, up the side
    /// and back in to the axis at the top (counter-clockwise in radius/y), so outward faces point outwards.
    /// </summary>
    public static Vector2[] Profile(params double[] radiusY)
    {
        if (radiusY.Length % 2 != 0) throw new ArgumentException("profile needs (radius, y) pairs", nameof(radiusY));
        var points = new Vector2[radiusY.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2((float)radiusY[2 * i], (float)radiusY[2 * i + 1]);
        return points;
    }

    /// <summary>
    /// The closed outline of a round tube of radius <paramref name="tube"/> centred at (<paramref name="radius"/>, 0),
    /// counter-clockwise from its lowest point: revolved, it is a torus that a lathe mesh (and its collider) can carry.
    /// </summary>
    public static Vector2[] TubeProfile(double radius, double tube, int points = 16)
    {
        var outline = new Vector2[points + 1];
        for (int i = 0; i <= points; i++)
        {
            double a = -Math.PI / 2 + 2 * Math.PI * i / points;
            outline[i] = new Vector2((float)(radius + tube * Math.Cos(a)), (float)(tube * Math.Sin(a)));
        }
        return outline;
    }

    /// <summary>An object carrying one mesh at a local placement.</summary>
    public static TemplateNode Part(string name, JsonObject mesh, double x = 0, double y = 0, double z = 0, Vector3 rotation = default) =>
        new(name, mesh) { Position = new Vector3((float)x, (float)y, (float)z), Rotation = rotation };

    /// <summary>
    /// <paramref name="count"/> copies of a part spaced evenly around the y axis at <paramref name="radius"/> and
    /// height <paramref name="y"/>. Each copy's local +z points outwards; <paramref name="tilt"/> (Euler degrees,
    /// its y added to the copy's heading) shapes it: x lifts or drops the outer end, z rolls it about its length.
    /// </summary>
    public static IEnumerable<TemplateNode> Around(string name, int count, double radius, double y, Func<JsonObject> mesh,
        Vector3 tilt = default, double phaseDegrees = 0)
    {
        for (int i = 0; i < count; i++)
        {
            double heading = phaseDegrees + 360.0 * i / count;
            double rad = heading * Math.PI / 180;
            yield return new TemplateNode($"{name}{i + 1}", mesh())
            {
                Position = new Vector3((float)(radius * Math.Sin(rad)), (float)y, (float)(radius * Math.Cos(rad))),
                Rotation = new Vector3(tilt.X, (float)heading + tilt.Y, tilt.Z),
            };
        }
    }

    /// <summary>A size vector.</summary>
    public static Vector3 Size(double x, double y, double z) => new((float)x, (float)y, (float)z);

    /// <summary>A uniform size.</summary>
    public static Vector3 Size(double all) => new((float)all);

    /// <summary>A rotation in Euler degrees.</summary>
    public static Vector3 Turn(double x, double y, double z) => new((float)x, (float)y, (float)z);
}
