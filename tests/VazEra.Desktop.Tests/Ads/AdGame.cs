using VazEra.Game.ads.offline;
using VazEra.Engine;
using VazEra.Engine.Input;
using VazEra.Engine.Logging;
using VazEra.Engine.Ui;
using VazEra.Game;
using VazEra.Game.flow;

namespace VazEra.Desktop.Tests.Ads;

/// <summary>The whole game on the headless host, with the desktop's offline ad network behind its ads.</summary>
internal sealed class AdGame : IDisposable
{
    public AdGame(OfflineAdFailure failure = OfflineAdFailure.None)
    {
        Log.ToConsole = false;
        Log.ClearRecent();
        Host = HeadlessHost.Temporary(new HostOptions
        {
            ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources"),
            Random = new Engine.Randomness.GameRandom(7),
            ComponentAssemblies = [GameAssembly.Assembly, typeof(OfflineAdNetwork).Assembly],
            ScreenWidth = 540,
            ScreenHeight = 960,
        });
        OfflineAdNetwork.Connect(Host, new OfflineAdSettings(failure));
    }

    public HeadlessHost Host { get; }

    public IEnumerable<LogLine> Lines => Log.Recent();

    /// <summary>Starts the game and waits until the splash has had its three seconds.</summary>
    public AdGame Boot()
    {
        Host.LoadScene(0);
        Host.StepSeconds(SplashAdView.Seconds + 1f);
        return this;
    }

    /// <summary>The creative named <paramref name="name"/> ("VideoAd", "SplashAd" …) while it is on the screen.</summary>
    public UiComponent? Shown(string name) =>
        Host.Ui.Children.OfType<UiComponent>().FirstOrDefault(c => c.Name == name && c.IsOnScreen);

    public UiComponent Main => GameMainUI.gcom_main_ui!;

    /// <summary>Renames the pilot through the name panel, as a player does.</summary>
    public void Rename(string name)
    {
        var panel = Main.GetChild<UiComponent>("name_panel")!;
        var input = panel.GetChild<UiTextInput>("txt_name")!;
        Assert.True(Host.ClickChild(Main, "btn_name"));
        Assert.True(Host.Click(input));
        while (input.Text.Length > 0) { Host.PressKey(Key.Backspace); Host.Step(); }
        Host.Type(name);
        Host.Step();
        Assert.True(Host.ClickChild(panel, "btn_sure"));
    }

    /// <summary>Counts the broadcasts of <paramref name="name"/> from now on.</summary>
    public Func<int> Count(string name)
    {
        int count = 0;
        Host.Events.Subscribe(name, () => count++);
        return () => count;
    }

    public void Dispose() => Host.Dispose();
}
