using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using VazEra.Engine.Logging;
using VazEra.Engine.Rendering;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// One GPU mesh per distinct geometry: clones of a top share their lathe mesh because their profiles are equal.
/// Each renderer remembers which mesh it resolved to, so a frame only compares a few numbers per renderer.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private sealed class Binding
    {
        public int Version = -1;
        public MeshShape Shape;
        public int Segments;
        public float TubeRadius;
        public List<Vector2>? Profile;
        public GpuMesh? Mesh;
    }

    private readonly Dictionary<GeometryKey, GpuMesh> _meshes = new();
    private readonly ConditionalWeakTable<MeshRenderer, Binding> _bindings = new();

    /// <summary>The mesh for <paramref name="renderer"/>'s geometry, built on first use; null for an empty shape.</summary>
    public GpuMesh? For(MeshRenderer renderer)
    {
        var binding = _bindings.GetValue(renderer, static _ => new Binding());
        if (binding.Version != renderer.GeometryVersion || binding.Shape != renderer.Shape || binding.Segments != renderer.Segments
            || binding.TubeRadius != renderer.TubeRadius || !ReferenceEquals(binding.Profile, renderer.Profile))
        {
            binding.Version = renderer.GeometryVersion;
            binding.Shape = renderer.Shape;
            binding.Segments = renderer.Segments;
            binding.TubeRadius = renderer.TubeRadius;
            binding.Profile = renderer.Profile;
            binding.Mesh = Resolve(GeometryKey.Of(renderer));
        }
        return binding.Mesh is { IsEmpty: false } mesh ? mesh : null;
    }

    private GpuMesh Resolve(GeometryKey key)
    {
        if (_meshes.TryGetValue(key, out var mesh)) return mesh;
        var data = MeshBuilder.Build(key.Shape, key.Segments, key.TubeRadius, key.Profile?.Points ?? []);
        if (data.VertexCount == 0) Log.Error($"renderer: {key.Shape} with {key.Profile?.Points.Length ?? 0} profile points has no surface; nothing drawn");
        mesh = new GpuMesh(data);
        _meshes[key] = mesh;
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) mesh.Dispose();
        _meshes.Clear();
    }
}

/// <summary>What makes two meshes the same: the shape, its round detail, and for lathes the profile's points.</summary>
internal readonly record struct GeometryKey(MeshShape Shape, int Segments, float TubeRadius, ProfilePoints? Profile)
{
    public static GeometryKey Of(MeshRenderer r) => r.Shape switch
    {
        MeshShape.Box => new(r.Shape, 0, 0f, null),
        MeshShape.Torus => new(r.Shape, r.Segments, r.TubeRadius, null),
        MeshShape.Lathe => new(r.Shape, r.Segments, 0f, new ProfilePoints([.. r.Profile])),
        _ => new(r.Shape, r.Segments, 0f, null),
    };
}

/// <summary>A lathe profile compared by its points.</summary>
internal sealed class ProfilePoints(Vector2[] points) : IEquatable<ProfilePoints>
{
    private readonly int _hash = Hash(points);

    public Vector2[] Points { get; } = points;

    public bool Equals(ProfilePoints? other) => other is not null && _hash == other._hash && Points.AsSpan().SequenceEqual(other.Points);

    public override bool Equals(object? obj) => Equals(obj as ProfilePoints);

    public override int GetHashCode() => _hash;

    private static int Hash(Vector2[] points)
    {
        var hash = new HashCode();
        foreach (var p in points) hash.Add(p);
        return hash.ToHashCode();
    }
}

/// <summary>A mesh uploaded to the GPU.</summary>
internal sealed class GpuMesh : IDisposable
{
    public GpuMesh(MeshData data)
    {
        if (data.VertexCount == 0) return;
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        for (int i = 0; i < data.VertexCount; i++)
        {
            positions[i] = data.Positions[i];
            normals[i] = data.Normals[i];
        }
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < data.Indices.Count; i++) indices[i] = data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        Mesh = mesh;
        IsEmpty = false;
    }

    public Mesh Mesh { get; }

    public bool IsEmpty { get; } = true;

    public void Dispose()
    {
        if (!IsEmpty) Raylib.UnloadMesh(Mesh);
    }
}
