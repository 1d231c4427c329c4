using VazEra.Engine;
using VazEra.Engine.Logging;
using VazEra.Game.data;

namespace VazEra.Game.Tests;

/// <summary>A headless game on the shipped resources (or the given ones) with its own empty data folder.</summary>
public sealed class TestGame : IDisposable
{
    public TestGame(string? resourcesRoot = null, Engine.Randomness.GameRandom? random = null)
    {
        Log.ToConsole = false;
        Log.ClearRecent();
        InitData.Forget();
        Host = HeadlessHost.Temporary(new HostOptions
        {
            ResourcesRoot = resourcesRoot ?? ShippedResources,
            Random = random ?? new Engine.Randomness.GameRandom(1234),
            ComponentAssemblies = [GameAssembly.Assembly],
            ScreenWidth = 540,
            ScreenHeight = 960,
        });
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
