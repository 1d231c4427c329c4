using VazEra.Engine;
using VazEra.Engine.Logging;
using VazEra.Game;

namespace VazEra.Game.Tests.Assets;

/// <summary>A headless host on the resources the game ships (copied next to the tests), with its own data folder.</summary>
internal sealed class ShippedAssetHost : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "vazera-assets-" + Guid.NewGuid().ToString("N"));

    public ShippedAssetHost()
    {
        Host = new HeadlessHost(new HostOptions
        {
            ResourcesRoot = ResourcesRoot,
            DataFolder = _dataFolder,
            LogToFile = false,
            ComponentAssemblies = [GameAssembly.Assembly],
        });
        // Only what the assets themselves cause counts; the host's own start-up lines are not theirs.
        Log.ClearRecent();
    }

    /// <summary>The shipped resources folder next to the test assembly.</summary>
    public static string ResourcesRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    public HeadlessHost Host { get; }

    /// <summary>Error lines logged since the host finished starting.</summary>
    public static IReadOnlyList<string> Errors() =>
        Log.Recent().Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }
}
