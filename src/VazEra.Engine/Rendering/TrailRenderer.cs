using System.Numerics;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Rendering;

/// <summary>One remembered point of a trail: where the object was, and how many seconds ago.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Age);

/// <summary>
/// A ribbon that follows its moving object and fades over <see cref="Time"/> seconds. The point history is kept
/// headless (frame step 6, after the tweens); the desktop draws the ribbon from the oldest point to the object.
/// </summary>
public sealed class TrailRenderer : Component
{
    private Vector3[] _positions = [];
    private double[] _bornAt = [];
    private int _oldest;
    private int _count;
    private double _now;

    /// <summary>Seconds a point of the ribbon lasts.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>Width at the head, in world units (scaled by the object's scale).</summary>
    public float Width { get; set; } = 0.1f;

    /// <summary>Width at the tail as a fraction of the head width.</summary>
    public float EndWidthFactor { get; set; }

    /// <summary>Colour at the head.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the tail.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>A new point is added once the object has moved this far.</summary>
    public float MinVertexDistance { get; set; } = 0.02f;

    /// <summary>Blending.</summary>
    public ParticleBlend Blend { get; set; } = ParticleBlend.Additive;

    /// <summary>Most points remembered; past it the oldest point gives way.</summary>
    public int MaxPoints { get; set; } = 256;

    /// <summary>Whether new points are added as the object moves (old ones still fade).</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Number of remembered points.</summary>
    public int PointCount => _count;

    /// <summary>The point at <paramref name="index"/>, 0 being the oldest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        int slot = (_oldest + index) % _positions.Length;
        return new TrailPoint(_positions[slot], (float)(_now - _bornAt[slot]));
    }

    /// <summary>Forgets every point (after a teleport, say, so no ribbon spans the jump).</summary>
    public void Clear()
    {
        _oldest = 0;
        _count = 0;
    }

    /// <inheritdoc />
    protected internal override void OnAttached() => Host.Effects.Register(this);

    /// <inheritdoc />
    protected internal override void OnDetached() => Host.Effects.Unregister(this);

    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active) => Clear();

    internal void Update(double now)
    {
        _now = now;
        if (!Owner.ActiveInHierarchy) return;
        while (_count > 0 && now - _bornAt[_oldest] >= Time)
        {
            _oldest = (_oldest + 1) % _positions.Length;
            _count--;
        }
        if (!Emitting) return;
        var position = Owner.DisplayPosition; // where the ribbon meets the drawn object
        if (_count > 0 && Vector3.DistanceSquared(position, Newest) < MinVertexDistance * MinVertexDistance) return;
        Add(position, now);
    }

    private Vector3 Newest => _positions[(_oldest + _count - 1) % _positions.Length];

    private void Add(Vector3 position, double now)
    {
        int capacity = Math.Max(MaxPoints, 2);
        if (_positions.Length != capacity)
        {
            _positions = new Vector3[capacity];
            _bornAt = new double[capacity];
            Clear();
        }
        if (_count == capacity)
        {
            _oldest = (_oldest + 1) % capacity;
            _count--;
        }
        int slot = (_oldest + _count) % capacity;
        _positions[slot] = position;
        _bornAt[slot] = now;
        _count++;
    }
}
