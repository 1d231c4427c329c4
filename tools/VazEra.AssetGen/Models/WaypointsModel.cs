using System.Text.Json.Nodes;
using VazEra.AssetGen.Templates;

namespace VazEra.AssetGen.Models;

/// <summary>
/// The game scene's "TestSize" object: unscaled at the origin, carrying TestSize, with the roaming and spawn points
/// as its children, in world units, just above the floor of the arena at its home scale. Roaming on arrival picks among the
/// first 16 only, so those alternate between an inner and an outer ring to spread the tops over the whole dish;
/// four more in between serve the spawns and the timed picks.
/// </summary>
public static class WaypointsModel
{
    private const double InnerRadius = 1.1, OuterRadius = 1.9, MiddleRadius = 1.5, AboveFloor = 0.02;

    /// <summary>The waypoint object with its points.</summary>
    public static TemplateNode Build()
    {
        var points = new List<(double Radius, double Degrees)>();
        for (int i = 0; i < 8; i++)
        {
            points.Add((InnerRadius, 45 * i));
            points.Add((OuterRadius, 45 * i + 22.5));
        }
        for (int i = 0; i < 4; i++) points.Add((MiddleRadius, 90 * i + 45));

        return new TemplateNode("TestSize", new JsonObject { ["type"] = "TestSize" }).With(points.Select((p, i) =>
        {
            double rad = p.Degrees * Math.PI / 180;
            var floor = ArenaLayout.FloorPoint(p.Radius * Math.Sin(rad), p.Radius * Math.Cos(rad));
            return new TemplateNode($"Point{i + 1}") { Position = floor with { Y = floor.Y + (float)AboveFloor } };
        }));
    }
}
