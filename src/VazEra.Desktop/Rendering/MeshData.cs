/*
 * Gathers a mesh on the CPU: AddVertex returns the index that AddTriangle then takes, and GpuMesh
 * copies the finished lists into raylib's buffers.
 */
using System.Numerics;

namespace VazEra.Desktop.Rendering;

/// <summary>Triangles with smooth normals, front faces counter-clockwise in OpenGL space, ready to upload.</summary>
internal sealed class MeshData
{
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<ushort> Indices { get; } = new();

    public int VertexCount => Positions.Count;

    public int TriangleCount => Indices.Count / 3;

    public ushort AddVertex(Vector3 position, Vector3 normal)
    {
        // Indices are 16-bit: the 65,535th vertex gets index 65,534, and the next throws before
        // either list changes.
        if (Positions.Count >= ushort.MaxValue) throw new InvalidOperationException("mesh has too many vertices");
        Positions.Add(position);
        Normals.Add(normal);
        return (ushort)(Positions.Count - 1);
    }

    /// <summary>
    /// Takes indices AddVertex returned; their order decides which side is the front.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }
}
