using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using VazEra.Engine.Logging;
using VazEra.Engine.Rendering;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// The GPU meshes of every distinct geometry, one per level of detail in use: clones of a top share their lathe
/// meshes because their profiles are equal. A torus's tube has a level of its own, as thin rings are wide but their
/// tubes a few pixels thick. Each renderer remembers which geometry it resolved to and the levels it was last drawn
/// at, so a frame only compares a few numbers per renderer.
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
        public Geometry? Geometry;
        public float UnitRadius;
        public int Level, TubeLevel;
    }

    // One geometry's meshes by level (and a torus's by tube level), each built the first time something is drawn at it.
    private sealed class Geometry(GeometryKey key)
    {
        private readonly Dictionary<(int Level, int Tube), GpuMesh> _levels = new();

        public GeometryKey Key { get; } = key;

        public bool IsRound => Key.Shape != MeshShape.Box;

        public bool IsTorus => Key.Shape == MeshShape.Torus;

        /// <summary>Segments around a torus's tube as made.</summary>
        public int TubeSegments => MeshBuilder.TubeSegments(Key.Segments);

        public GpuMesh At(int level, int tubeLevel)
        {
            if (_levels.TryGetValue((level, tubeLevel), out var mesh)) return mesh;
            var data = MeshBuilder.Build(Key.Shape, MeshDetail.Segments(Key.Segments, level), Key.TubeRadius, Key.Profile?.Points ?? [],
                IsTorus ? MeshDetail.Segments(TubeSegments, tubeLevel) : 0);
            if (data.VertexCount == 0 && _levels.Count == 0)
                Log.Error($"renderer: {Key.Shape} with {Key.Profile?.Points.Length ?? 0} profile points has no surface; nothing drawn");
            mesh = new GpuMesh(data);
            _levels[(level, tubeLevel)] = mesh;
            return mesh;
        }

        public void Dispose()
        {
            foreach (var mesh in _levels.Values) mesh.Dispose();
            _levels.Clear();
        }
    }

    private readonly Dictionary<GeometryKey, Geometry> _geometries = new();
    private readonly ConditionalWeakTable<MeshRenderer, Binding> _bindings = new();

    /// <summary>
    /// The mesh for <paramref name="renderer"/>'s geometry at the detail its size on the screen calls for, built on
    /// first use; null for an empty shape. <paramref name="scale"/> is its placement's scale,
    /// <paramref name="pixelsPerUnit"/> the pixels one world unit covers at its distance (infinite: full detail).
    /// </summary>
    public GpuMesh? For(MeshRenderer renderer, Vector3 scale, float pixelsPerUnit)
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
            binding.Geometry = Resolve(GeometryKey.Of(renderer));
            binding.UnitRadius = MeshDetail.UnitRadius(renderer);
            binding.Level = binding.TubeLevel = MeshDetail.None;
        }
        var geometry = binding.Geometry!;
        if (geometry.IsRound)
        {
            var size = scale * renderer.Size;
            binding.Level = MeshDetail.Choose(geometry.Key.Segments, MeshDetail.RadiusIn(binding.Shape, binding.UnitRadius, size) * pixelsPerUnit, binding.Level);
            if (geometry.IsTorus)
                binding.TubeLevel = MeshDetail.Choose(geometry.TubeSegments, MeshDetail.TubeRadiusIn(geometry.Key.TubeRadius, size) * pixelsPerUnit, binding.TubeLevel);
        }
        var mesh = geometry.At(Math.Max(binding.Level, MeshDetail.Full), Math.Max(binding.TubeLevel, MeshDetail.Full));
        return mesh.IsEmpty ? null : mesh;
    }

    private Geometry Resolve(GeometryKey key)
    {
        if (!_geometries.TryGetValue(key, out var geometry)) _geometries[key] = geometry = new Geometry(key);
        return geometry;
    }

    public void Dispose()
    {
        foreach (var geometry in _geometries.Values) geometry.Dispose();
        _geometries.Clear();
    }
}

/// <summary>What makes two meshes the same: the shape, its round detail, and for lathes the profile's points.</summary>
internal readonly record struct GeometryKey(MeshShape Shape, int Segments, float TubeRadius, ProfilePoints? Profile)
{
    public static GeometryKey Of(MeshRenderer r) => r.Shape switch
    {
        MeshShape.Box => new(r.Shape, 0, 0f, null),
        MeshShape.Torus => new(r.Shape, MeshBuilder.RoundSegments(r.Segments), r.TubeRadius, null),
        MeshShape.Lathe => new(r.Shape, MeshBuilder.RoundSegments(r.Segments), 0f, new ProfilePoints([.. r.Profile])),
        _ => new(r.Shape, MeshBuilder.RoundSegments(r.Segments), 0f, null),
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
        mesh.AllocIndices(); // no texture coordinates: the lit shaders read none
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
