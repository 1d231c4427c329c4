using VazEra.Game.ads.offline;
using VazEra.Engine.Logging;
using VazEra.Engine.Scene;
using VazEra.Engine.Ui;
using VazEra.Game.ads;

namespace VazEra.Desktop.Dev;

/// <summary>
/// Developer scenes only: buttons that ask an ad module of its own for every format (the game itself shows only
/// the splash and the videos), over a live arena, with the last lines the ads wrote to the log.
/// </summary>
internal sealed class DevAdsShowcase : Behaviour
{
    private const int LogLines = 5;

    private readonly Queue<string> _lines = new();
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private PangolinAdvModule? _module;
    private UiTextField? _log;

    protected override void OnStart()
    {
        if (AdPlacements.Load(Host) is not { } ids) return;
        if (Host.Ui.AddPackage("UI/DevAds") is null || Host.Ui.CreateObject("DevAds", "DevAds") is not { } panel) return;
        Host.Ui.AddChild(panel);
        panel.MakeFullScreen();
        panel.SizeFollowsRoot = true;
        _log = panel.GetChild<UiTextField>("log/txt_log");
        if (panel.GetChild<UiTextField>("txt_mode") is { } mode)
            mode.Text = $"{OfflineAdSettings.Variable} = {(Environment.GetEnvironmentVariable(OfflineAdSettings.Variable) is { Length: > 0 } v ? v : "（未设置）")}";

        _module = new PangolinAdvModule();
        var module = _module;
        Wire(panel, "btn_splash", () => module.ShowSplashAd(ids.splash));
        Wire(panel, "btn_reward", () => module.ShowRewardAd(ids.reward_video, ok => Log.Info("dev: 激励视频结果 " + (ok ? "True" : "False"))));
        Wire(panel, "btn_full", () => module.ShowFullScreenVideoAd(ids.full_screen_video));
        Wire(panel, "btn_banner", () => module.ShowBannerAd(ids.banner));
        Wire(panel, "btn_hide_banner", module.HideBannerAd);
        Wire(panel, "btn_feed", () => module.ShowFeedAd(ids.feed));
        Wire(panel, "btn_interstitial", () => module.ShowInterstitialAd(ids.interstitial));
        Log.Written += Show;
    }

    protected override void OnDestroyed() => Log.Written -= Show;

    private static void Wire(UiComponent panel, string button, Action action)
    {
        if (panel.GetChild("buttons/" + button) is { } b) b.SetClick(action);
    }

    private void Show(LogLine line)
    {
        // Lines come on the thread that writes them; only the main thread's may touch the screen.
        if (_log is null || Environment.CurrentManagedThreadId != _mainThread) return;
        _lines.Enqueue(line.Level == LogLevel.Error ? $"[color=#FF8A8A]{line.Text}[/color]" : line.Text);
        while (_lines.Count > LogLines) _lines.Dequeue();
        _log.Text = string.Join("\n", _lines);
    }
}
