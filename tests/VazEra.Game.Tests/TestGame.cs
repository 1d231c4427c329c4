using VazEra.Engine;
using VazEra.Engine.Logging;
using VazEra.Game.data;

namespace VazEra.Game.Tests;

/// <summary>A headless game with its own empty data folder; disposing it removes the folder.</summary>
public sealed class TestGame : IDisposable
{
    public TestGame(string? resourcesRoot = null, Engine.Randomness.GameRandom? random = null, string? dataFolder = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "vazera-test-" + Guid.NewGuid().ToString("N"));
        Log.ToConsole = false;
        Log.ClearRecent();
        InitData.Forget();
        Host = new HeadlessHost(new HostOptions
        {
            ResourcesRoot = resourcesRoot ?? ShippedResources,
            DataFolder = DataFolder,
            Random = random ?? new Engine.Randomness.GameRandom(1234),
            ComponentAssemblies = [GameAssembly.Assembly],
            LogToFile = false,
            ScreenWidth = 540,
            ScreenHeight = 960,
        });
    }

    public static string ShippedResources => Path.Combine(AppContext.BaseDirectory, "Resources");

    public HeadlessHost Host { get; }

    public string DataFolder { get; }

    public IEnumerable<string> Errors => Log.Recent().Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public IEnumerable<string> InfoLines => Log.Recent().Where(l => l.Level == LogLevel.Info).Select(l => l.Text);

    /// <summary>Starts the game as a player does: the start scene, then the game scene a second later.</summary>
    public TestGame Boot()
    {
        Host.LoadScene(0);
        Host.StepSeconds(1.2f);
        return this;
    }

    public void Dispose()
    {
        Host.Dispose();
        InitData.Forget();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}
