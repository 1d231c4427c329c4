using VazEra.Engine;
using VazEra.Engine.Logging;
using VazEra.Engine.Randomness;
using VazEra.Game;
using VazEra.Game.ads.offline;

namespace VazEra.Bot;

/// <summary>
/// Runs the bot on a headless game as fast as the machine allows: the start scene, then battle after battle,
/// the bot's hands turned into the host's input before every frame.
/// </summary>
public sealed class HeadlessAutoplay : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Bot _bot;
    private readonly List<string> _firstErrors = new();
    private int _errors, _exceptions;

    /// <summary>A game on <paramref name="dataFolder"/> (a new temporary one when null), with the game and the bot seeded by <paramref name="settings"/>.</summary>
    public HeadlessAutoplay(BotSettings settings, string? dataFolder = null)
    {
        var options = new HostOptions
        {
            Random = new GameRandom(settings.Seed),
            ComponentAssemblies = [GameAssembly.Assembly],
            ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources"),
            LogToFile = false,
        };
        _host = dataFolder is null ? HeadlessHost.Temporary(options) : new HeadlessHost(options with { DataFolder = dataFolder });
        // The ads a desktop player sees: videos play their five seconds and the bot closes them as a player would.
        OfflineAdNetwork.Connect(_host, new OfflineAdSettings(OfflineAdFailure.None));
        _bot = new Bot(_host, settings);
        Log.Written += Count;
        _host.LoadScene(0);
    }

    /// <summary>The game being played.</summary>
    public HeadlessHost Host => _host;

    /// <summary>Raised after each battle, with the counts taken once the main screen is back.</summary>
    public event Action<BattleReport, SoakCounts>? BattleFinished;

    /// <summary>Error-level log lines so far.</summary>
    public int ErrorLines => _errors;

    /// <summary>The first few error lines, to say what went wrong.</summary>
    public IReadOnlyList<string> FirstErrors => _firstErrors;

    /// <summary>What the UI root shows now, top-level names in drawing order, to tell where a stuck run stands.</summary>
    public string OnScreen() => string.Join(", ", _host.Ui.Children.Where(c => c.IsShown).Select(c => c.Name.Length > 0 ? c.Name : c.GetType().Name));

    /// <summary>Logged exceptions so far (caught by the engine's guards; the run goes on).</summary>
    public int Exceptions => _exceptions;

    /// <summary>
    /// Plays until <paramref name="battles"/> more battles are finished, or until <paramref name="maxSeconds"/>
    /// pass without one (a stuck game; real seconds, as game time stands still behind a video); false in that case.
    /// </summary>
    public bool Play(int battles, double maxSeconds = 600)
    {
        int target = _bot.BattlesFinished + battles;
        void OnFinished(BattleReport report) => BattleFinished?.Invoke(report, SoakCounts.Take(_host));
        _bot.BattleFinished += OnFinished;
        try
        {
            double lastProgress = _host.Clock.UnscaledTime;
            int seen = _bot.BattlesFinished;
            while (_bot.BattlesFinished < target)
            {
                Frame();
                if (_bot.BattlesFinished != seen) { seen = _bot.BattlesFinished; lastProgress = _host.Clock.UnscaledTime; }
                else if (_host.Clock.UnscaledTime - lastProgress > maxSeconds) return false;
            }
            return true;
        }
        finally
        {
            _bot.BattleFinished -= OnFinished;
        }
    }

    private void Frame()
    {
        _bot.Think();
        var hands = _bot.Hands;
        if (hands.Down) _host.PointerDown(hands.Pointer);
        else { _host.MovePointer(hands.Pointer); _host.PointerUp(); }
        if (hands.PressedKey is { } key) _host.PressKey(key);
        _host.Step();
    }

    private void Count(LogLine line)
    {
        if (line.Level != LogLevel.Error) return;
        _errors++;
        if (_firstErrors.Count < 5) _firstErrors.Add(line.Text);
        if (line.Text.Contains("Exception", StringComparison.Ordinal)) _exceptions++;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Log.Written -= Count;
        _host.Dispose();
    }
}
