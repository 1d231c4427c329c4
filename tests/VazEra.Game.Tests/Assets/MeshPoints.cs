/*
 * Samples points on the meshes of an object tree so that tests can measure a model without
 * rendering it. Of walks the tree depth first, asks Local for points of the unit shape, and
 * applies the mesh's Size and then the object's transform. Round shapes are built from rings made
 * by Circle. The sequences are lazy, so points reflect the transforms at the moment of
 * enumeration, and callers that move objects should collect them first.
 */
using System.Numerics;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;

namespace VazEra.Game.Tests.Assets;

/// <summary>Points on the surface of every mesh in an object tree, in world space: enough to measure what a model occupies.</summary>
internal static class MeshPoints
{
    /// <summary>
    /// Points per ring, 15 degrees apart. They lie exactly on the circle, so the radius measured at
    /// a sample is not understated.
    /// </summary>
    private const int Around = 24;

    public static IEnumerable<Vector3> Of(SceneObject root)
    {
        foreach (var obj in Tree(root))
        {
            var mesh = obj.GetComponent<MeshRenderer>();
            if (mesh is null) continue;
            // Size is multiplied in per axis before the transform, so it stretches the shape along
            // the object's own axes.
            foreach (var p in Local(mesh)) yield return obj.TransformPoint(p * mesh.Size);
        }
    }

    public static IEnumerable<SceneObject> Tree(SceneObject root)
    {
        yield return root;
        foreach (var child in root.Children)
            foreach (var o in Tree(child)) yield return o;
    }

    // Points of the unit shape, before Size and the object's placement.
    private static IEnumerable<Vector3> Local(MeshRenderer mesh)
    {
        // A shape without a case here yields no points and so drops out of the measurements
        // unnoticed.
        switch (mesh.Shape)
        {
            case MeshShape.Lathe:
                foreach (var p in mesh.Profile)
                    foreach (var v in Circle(p.X, p.Y)) yield return v;
                break;
            case MeshShape.Box:
                // The three low bits of i pick the side on X, Y and Z: i = 5 (binary 101) gives
                // (0.5, -0.5, 0.5).
                for (int i = 0; i < 8; i++) yield return new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                break;
            case MeshShape.Sphere:
                // Thirteen rings from pole to pole: k = 0 is the top at y = 0.5 with radius 0, k =
                // 6 the equator with radius 0.5.
                for (int k = 0; k <= 12; k++)
                {
                    float a = MathF.PI * k / 12;
                    foreach (var v in Circle(0.5f * MathF.Sin(a), 0.5f * MathF.Cos(a))) yield return v;
                }
                break;
            case MeshShape.Cylinder:
                foreach (var v in Circle(0.5f, -0.5f).Concat(Circle(0.5f, 0.5f))) yield return v;
                break;
            case MeshShape.Cone:
                foreach (var v in Circle(0.5f, -0.5f)) yield return v;
                yield return new Vector3(0, 0.5f, 0);
                break;
            case MeshShape.Disc:
                foreach (var v in Circle(0.5f, 0)) yield return v;
                break;
            case MeshShape.Torus:
                for (int k = 0; k < 12; k++)
                {
                    float a = 2 * MathF.PI * k / 12;
                    // k = 0 gives the outermost ring, 0.5 + TubeRadius, and k = 6 the innermost,
                    // 0.5 - TubeRadius.
                    foreach (var v in Circle(0.5f + mesh.TubeRadius * MathF.Cos(a), mesh.TubeRadius * MathF.Sin(a))) yield return v;
                }
                break;
        }
    }

    private static IEnumerable<Vector3> Circle(float radius, float y)
    {
        for (int k = 0; k < Around; k++)
        {
            float a = 2 * MathF.PI * k / Around;
            yield return new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a));
        }
    }
}
