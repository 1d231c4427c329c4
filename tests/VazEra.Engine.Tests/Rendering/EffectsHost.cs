using VazEra.Engine.Logging;

// Not "Tests.Rendering": that namespace would hide VazEra.Engine.Rendering from tests that write "Rendering.Color".
namespace VazEra.Engine.Tests.EffectSimulation;

/// <summary>A headless host in a throw-away folder, for the effect simulations.</summary>
internal sealed class EffectsHost : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vazera-effects-" + Guid.NewGuid().ToString("N"));

    public EffectsHost()
    {
        Directory.CreateDirectory(_folder);
        Log.ToConsole = false;
        Host = new HeadlessHost(new HostOptions { DataFolder = _folder, ResourcesRoot = _folder, LogToFile = false });
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
