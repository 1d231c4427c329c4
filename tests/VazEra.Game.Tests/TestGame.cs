using VazEra.Engine;
using VazEra.Engine.Logging;
using VazEra.Game.data;
using VazEra.Game.platform;
using VazEra.Game.Tests.Ads;

namespace VazEra.Game.Tests;

/// <summary>A headless game on the shipped resources (or on a few given files) with its own empty data folder.</summary>
public sealed class TestGame : IDisposable
{
    public TestGame(Engine.Randomness.GameRandom? random = null) : this(ShippedResources, random) { }

    private TestGame(string? resourcesRoot, Engine.Randomness.GameRandom? random, string? dataFolder = null, bool developerMode = false)
    {
        Log.ToConsole = false;
        Log.ClearRecent();
        InitData.Forget();
        Host = HeadlessHost.Temporary(new HostOptions
        {
            ResourcesRoot = resourcesRoot,
            DataFolder = dataFolder,
            Random = random ?? new Engine.Randomness.GameRandom(1234),
            ComponentAssemblies = [GameAssembly.Assembly],
            ScreenWidth = 540,
            ScreenHeight = 960,
            DeveloperMode = developerMode,
        });
        AdPlatform.Connect(Host, Ads);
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

    /// <summary>
    /// A game on the shipped resources with its store and log in <paramref name="dataFolder"/>, as an earlier run or
    /// the machine left it (a store file, a damaged folder); the caller owns the folder.
    /// </summary>
    public static TestGame OnData(string dataFolder) => new(ShippedResources, null, dataFolder);

    /// <summary>A game on another resources folder, such as a damaged copy of the shipped one.</summary>
    public static TestGame OnResources(string resourcesRoot) => new(resourcesRoot, null);

    /// <summary>Copies the shipped resources into <paramref name="target"/>, all but the font (headless games draw no text).</summary>
    public static void CopyShippedResources(string target)
    {
        foreach (string file in Directory.EnumerateFiles(ShippedResources, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(ShippedResources, file);
            if (relative.StartsWith("Fonts", StringComparison.Ordinal)) continue;
            string to = Path.Combine(target, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    public static string ShippedResources => Path.Combine(AppContext.BaseDirectory, "Resources");

    public HeadlessHost Host { get; }

    /// <summary>The ad SDK of this game: it answers nothing until the test sends a notice.</summary>
    public ScriptedAdNetwork Ads { get; } = new();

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
