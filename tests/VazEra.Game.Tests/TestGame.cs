using VazEra.Engine;
using VazEra.Engine.Logging;
using VazEra.Game.data;

namespace VazEra.Game.Tests;

/// <summary>A headless game on the shipped resources (or on a few given files) with its own empty data folder.</summary>
public sealed class TestGame : IDisposable
{
    public TestGame(Engine.Randomness.GameRandom? random = null) : this(ShippedResources, random) { }

    private TestGame(string? resourcesRoot, Engine.Randomness.GameRandom? random, bool developerMode = false)
    {
        Log.ToConsole = false;
        Log.ClearRecent();
        InitData.Forget();
        Host = HeadlessHost.Temporary(new HostOptions
        {
            ResourcesRoot = resourcesRoot,
            Random = random ?? new Engine.Randomness.GameRandom(1234),
            ComponentAssemblies = [GameAssembly.Assembly],
            ScreenWidth = 540,
            ScreenHeight = 960,
            DeveloperMode = developerMode,
        });
    }

    /// <summary>A game on the shipped resources started as --dev starts it: scenes come with their developer layers.</summary>
    public static TestGame Developer() => new(ShippedResources, null, developerMode: true);

    /// <summary>A game whose only resources are the given files (resource-relative path, text).</summary>
    public static TestGame WithFiles(params (string Path, string Text)[] files)
    {
        var game = new TestGame(null, null);
        foreach (var (path, text) in files)
        {
            string file = Path.Combine(game.Host.TemporaryResources, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }
        return game;
    }

    public static string ShippedResources => Path.Combine(AppContext.BaseDirectory, "Resources");

    public HeadlessHost Host { get; }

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
    }
}
