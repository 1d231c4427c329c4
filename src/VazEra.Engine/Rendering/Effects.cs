namespace VazEra.Engine.Rendering;

/// <summary>
/// Every particle system and trail in the scene, advanced once per frame after the tweens (frame step 6), so
/// the desktop draws what the frame produced. Components register themselves when attached.
/// </summary>
public sealed class Effects
{
    private readonly List<ParticleSystem> _particleSystems = new();
    private readonly List<TrailRenderer> _trails = new();

    internal Effects() { }

    /// <summary>Every particle system present in the scene now.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>Every trail present in the scene now.</summary>
    public IReadOnlyList<TrailRenderer> Trails => _trails;

    internal void Register(ParticleSystem p) => _particleSystems.Add(p);

    internal void Unregister(ParticleSystem p) => _particleSystems.Remove(p);

    internal void Register(TrailRenderer t) => _trails.Add(t);

    internal void Unregister(TrailRenderer t) => _trails.Remove(t);

    internal void Update(float frameTime, double time)
    {
        for (int i = 0; i < _particleSystems.Count; i++) _particleSystems[i].Update(frameTime);
        for (int i = 0; i < _trails.Count; i++) _trails[i].Update(time);
    }
}
