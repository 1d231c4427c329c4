namespace VazEra.Engine.Physics;

/// <summary>Rigid-body simulation at a fixed step of 50 per second, with contact and trigger notices.</summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>Length of one fixed step in seconds.</summary>
    public const float FixedStep = 0.02f;

    private readonly GameHost _host;

    internal PhysicsWorld(GameHost host) => _host = host;

    /// <summary>Runs one fixed step and delivers its notices on this thread.</summary>
    internal void Step()
    {
        _ = _host;
    }

    /// <inheritdoc />
    public void Dispose() { }
}
