using System.Numerics;
using VazEra.Engine.Scene;

namespace VazEra.Desktop.Dev;

/// <summary>Developer scenes only: circles its object around a centre, spinning and leaning like a running top.</summary>
internal sealed class DevOrbit : Behaviour
{
    private float _angle;
    private float _spin;

    /// <summary>Centre of the circle (world).</summary>
    public Vector3 Centre { get; set; }

    /// <summary>Radius of the circle.</summary>
    public float Radius { get; set; } = 3f;

    /// <summary>Degrees per second around the circle (negative: the other way).</summary>
    public float DegreesPerSecond { get; set; } = 40f;

    /// <summary>Starting angle on the circle, in degrees.</summary>
    public float Phase { get; set; }

    /// <summary>Spin about the object's own up axis, degrees per second.</summary>
    public float SpinPerSecond { get; set; } = 900f;

    /// <summary>Lean towards the outside of the circle, in degrees.</summary>
    public float Lean { get; set; } = 8f;

    /// <summary>An object kept above this one, without the spin (a name bar).</summary>
    public SceneObject? Follower { get; set; }

    /// <summary>Height of the follower above the object.</summary>
    public float FollowerHeight { get; set; } = 1.6f;

    protected override void OnStart()
    {
        _angle = Phase;
        Place();
    }

    protected override void OnFrame()
    {
        float dt = Host.Clock.FrameTime;
        _angle += DegreesPerSecond * dt;
        _spin = (_spin + SpinPerSecond * dt) % 360f;
        Place();
    }

    private void Place()
    {
        float a = _angle * (MathF.PI / 180f);
        var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
        Owner.Position = Centre + outward * Radius;
        var lean = Quaternion.CreateFromAxisAngle(Vector3.Cross(Vector3.UnitY, outward), -Lean * (MathF.PI / 180f));
        Owner.Rotation = lean * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _spin * (MathF.PI / 180f));
        if (SceneObject.IsAlive(Follower)) Follower!.Position = Owner.Position + new Vector3(0f, FollowerHeight, 0f);
    }
}
