using System.Numerics;
using VazEra.Engine;
using VazEra.Engine.Randomness;
using VazEra.Engine.Ui;
using VazEra.Game.data;
using VazEra.Game.flow;

namespace VazEra.Bot;

/// <summary>
/// A player made of code. Once a frame, before the frame runs, <see cref="Think"/> looks at the screen and sets
/// <see cref="Hands"/>: it presses the start button, steers by dragging, and answers every window the way a
/// player would. Its own choices come from its seed, so the same seed on the same game plays the same moves.
/// </summary>
public sealed class Bot
{
    /// <summary>Seconds the bot waits on a video it asked for before it gives up on it.</summary>
    private const float VideoPatience = 8f;

    /// <summary>Seconds between two clicks, so screens can settle as they would under a human hand.</summary>
    private const float ClickPause = 0.3f;

    /// <summary>Pixels from the press point to where the pointer is held while steering.</summary>
    private const float DragReach = 90f;

    /// <summary>
    /// Seconds a steering grip is held before the bot lifts and presses again, as a player's thumb does: a press
    /// made before the battle switched on steers nothing, and a fresh press re-centres the drag.
    /// </summary>
    private const float GripSeconds = 0.6f;

    private readonly GameHost _host;
    private readonly BotSettings _settings;
    private readonly GameRandom _random;
    private readonly ScreenReader _screen;
    private readonly SteeringPolicy _steering;

    private bool _releaseNext, _steeringHeld;
    private Vector2 _anchor;
    private float _pause, _gripLeft;
    private int _battles, _shopActions;
    private bool _shopDone;

    // The battle in progress, if any.
    private bool _inBattle, _ended, _won, _reviveAsked, _multiplierAsked, _sawDefeat;
    private double _startTime, _endTime;
    private int _level, _enemies, _kills, _revives;
    private float _videoWait;

    /// <summary>A bot for the game running on <paramref name="host"/>.</summary>
    public Bot(GameHost host, BotSettings settings)
    {
        _host = host;
        _settings = settings;
        _random = new GameRandom(settings.Seed);
        _screen = new ScreenReader(host);
        _steering = new SteeringPolicy(_random);
    }

    /// <summary>What the bot does with pointer and keys in the coming frame.</summary>
    public BotHands Hands { get; } = new();

    /// <summary>Raised once per battle, when the main screen is back after it.</summary>
    public event Action<BattleReport>? BattleFinished;

    /// <summary>Battles finished so far.</summary>
    public int BattlesFinished => _battles;

    /// <summary>Looks at the screen and decides this frame's input. Call once before every frame.</summary>
    public void Think()
    {
        Hands.EndFrame();
        float dt = _host.Clock.UnscaledFrameTime;
        if (_releaseNext) { Hands.Release(); _releaseNext = false; return; }
        if (_videoWait > 0f) _videoWait -= dt;

        if (_screen.VideoAd() is { } video) { LetGo(); OnVideo(video); return; }
        var main = ScreenReader.Main;
        var success = GameMainUI.gcom_successui;
        var failed = GameMainUI.gcom_failedui;
        if (ScreenReader.Showing(success)) { LetGo(); OnVictoryWindow(success!); return; }
        if (ScreenReader.Showing(failed)) { LetGo(); OnDefeatWindow(failed!); return; }
        if (_sawDefeat && ScreenReader.Showing(GameMainUI.gcom_battleui)) { _sawDefeat = false; _revives++; }

        if (_inBattle && ScreenReader.Showing(GameMainUI.gcom_battleui) && ScreenReader.Player is { } player && !_ended)
        {
            if (_enemies == 0) _enemies = Math.Max(0, ScreenReader.NumberIn(GameMainUI.gcom_battleui, "txt_duishou"));
            Steer(player.Position, dt);
            return;
        }
        LetGo();
        if (_pause > 0f) { _pause -= dt; return; }

        // The shop sets the main screen aside while it is open.
        var shop = GameMainUI.gcom_selectui;
        if (main is not null && ScreenReader.Showing(shop)) { OnShop(shop!, main); return; }
        if (main is not { IsShown: true }) return; // matchmaking, flights and battle transitions: nothing to press
        if (_inBattle && _ended && _screen.TryFind(main, "btn_game", out _)) FinishBattle(main);
        if (ScreenReader.Find(main, "max_up") is { IsOnScreen: true }) { Click(_screen.EmptySpot()); return; }
        if (ScreenReader.Find(main, "teshu_ui") is UiComponent { IsOnScreen: true } boosts) { OnBoostPanel(boosts); return; }
        if (!_screen.TryFind(main, "btn_game", out var start)) return;

        bool shopTurn = _settings.ShopEvery > 0 && _battles % _settings.ShopEvery == _settings.ShopEvery - 1;
        if (shopTurn && !_shopDone && _screen.TryFind(main, "btn_select", out var shopButton))
        {
            _shopDone = true;
            _shopActions = 0;
            Click(shopButton);
            return;
        }
        BeginBattle(main);
        Click(start);
    }

    private void BeginBattle(UiComponent main)
    {
        _inBattle = true;
        _ended = _won = _reviveAsked = _multiplierAsked = _sawDefeat = false;
        _startTime = _host.Clock.Time;
        _level = ScreenReader.NumberIn(main, "txt_dengji");
        _enemies = _kills = _revives = 0;
        _steering.Reset();
    }

    private void FinishBattle(UiComponent main)
    {
        _inBattle = false;
        _battles++;
        _shopDone = false;
        BattleFinished?.Invoke(new BattleReport(_battles, _level, _enemies, _won, _endTime - _startTime, _kills,
            ScreenReader.NumberIn(main, "txt_gold"), _revives));
    }

    private void OnVictoryWindow(UiWindow window)
    {
        MarkEnd(window, won: true);
        if (_pause > 0f) { _pause -= _host.Clock.UnscaledFrameTime; return; }
        if (_settings.TakeMultiplierVideo && !_multiplierAsked && _screen.TryFind(window, "btn_ads", out var video))
        {
            _multiplierAsked = true;
            _videoWait = VideoPatience;
            Click(video);
            return;
        }
        if (_videoWait > 0f) return;
        if (_screen.TryFind(window, "btn_jixu", out var next)) Click(next);
    }

    private void OnDefeatWindow(UiWindow window)
    {
        MarkEnd(window, won: false);
        _sawDefeat = true;
        if (_pause > 0f) { _pause -= _host.Clock.UnscaledFrameTime; return; }
        if (!_reviveAsked && _screen.TryFind(window, "btn_ads", out var revive))
        {
            _reviveAsked = true;
            _videoWait = VideoPatience;
            Click(revive);
            return;
        }
        if (_videoWait > 0f) return;
        if (_screen.TryFind(window, "btn_exit", out var exit)) Click(exit);
    }

    private void MarkEnd(UiComponent window, bool won)
    {
        if (!_inBattle) return;
        _ended = true;
        _won = won;
        _endTime = _host.Clock.Time;
        int kills = ScreenReader.NumberIn(window, "txt_jisha");
        if (kills >= 0) _kills = kills;
    }

    // A full-screen video is skipped at once, as players do; a rewarded one is watched to its end, then closed.
    private void OnVideo(UiComponent video)
    {
        if (_pause > 0f) { _pause -= _host.Clock.UnscaledFrameTime; return; }
        if (_screen.TryFind(video, "btn_skip", out var skip)) { Click(skip); return; }
        string shown = (ScreenReader.Find(video, "txt_countdown") as UiTextField)?.Text ?? "";
        bool over = shown.Contains("奖励已领取", StringComparison.Ordinal) || shown.Contains("播放失败", StringComparison.Ordinal);
        if (over && _screen.TryFind(video, "btn_close", out var close)) Click(close);
    }

    private void OnBoostPanel(UiComponent panel)
    {
        if (_screen.TryFind(panel, "btn_use", out var free)) { Click(free); return; }
        if (_videoWait > 0f) return;
        bool watch = _random.Range(0, 10) < 4 && _videoWait == 0f;
        if (watch && _screen.TryFind(panel, "btn_ads", out var video))
        {
            _videoWait = VideoPatience;
            Click(video);
            return;
        }
        _videoWait = 0f;
        if (_screen.TryFind(panel, "btn_not", out var decline)) Click(decline);
    }

    // Buys the top after the selected one when the gold allows, and puts it to use; otherwise leaves.
    private void OnShop(UiWindow shop, UiComponent main)
    {
        int selected = SelectedTop(main);
        int shown = ShownTop(shop);
        if (++_shopActions > 24 || selected <= 0 || shown <= 0) { Leave(shop); return; }
        int wanted = selected + 1;
        if (shown < wanted && _screen.TryFind(shop, "btn_right", out var right)) { Click(right); return; }
        if (shown > wanted && _screen.TryFind(shop, "btn_left", out var left)) { Click(left); return; }
        if (shown == wanted && _screen.TryFind(shop, "btn_use", out var use)) { Click(use); return; }
        if (shown == wanted && _screen.TryFind(shop, "btn_buy", out var buy)
            && InitData.cfg_vazerabase_list.TryGetValue(wanted, out var record)
            && ScreenReader.NumberIn(shop, "txt_gold") >= record.Gold)
        {
            Click(buy);
            return;
        }
        Leave(shop);
    }

    private void Leave(UiWindow shop)
    {
        if (_screen.TryFind(shop, "btn_back", out var back)) Click(back);
    }

    /// <summary>The selected top, from the icon the main screen shows ("ui://VazEra/tl3" is top 3).</summary>
    private static int SelectedTop(UiComponent main)
    {
        string url = (ScreenReader.Find(main, "tu_icon") as UiLoader)?.Url ?? "";
        int at = url.LastIndexOf("tl", StringComparison.Ordinal);
        return at >= 0 && int.TryParse(url.AsSpan(at + 2), out int id) ? id : -1;
    }

    /// <summary>The top the shop shows, from its name on the page.</summary>
    private static int ShownTop(UiComponent shop)
    {
        string text = (ScreenReader.Find(shop, "txt_name") as UiTextField)?.Text ?? "";
        foreach (var (id, record) in InitData.cfg_vazerabase_list)
            if (!string.IsNullOrEmpty(record.Name) && text.Contains("]" + record.Name + "[", StringComparison.Ordinal)) return id;
        return -1;
    }

    private void Steer(Vector3 player, float dt)
    {
        var want = _steering.Decide(player, _screen.Enemies(), ScreenReader.WallRadius, dt);
        if (want.LengthSquared() < 1e-8f) { LetGo(); return; }
        if (!_steeringHeld)
        {
            _anchor = _host.ScreenSize * 0.5f;
            Hands.Press(_anchor);
            _steeringHeld = true;
            _gripLeft = GripSeconds;
            return;
        }
        _gripLeft -= dt;
        if (_gripLeft <= 0f) { LetGo(); return; }
        // A drag's direction on screen is the top's direction in the arena: right is +x, up is +z.
        Hands.MoveTo(_anchor + Vector2.Normalize(want) * DragReach);
        // Close in and lined up: let go, so the release gives the top its push, then take hold again next frame.
        if (_steering.Charging && _random.Range(0, 6) == 0) LetGo();
    }

    private void LetGo()
    {
        if (!_steeringHeld) return;
        Hands.Release();
        _steeringHeld = false;
    }

    private void Click(Vector2 at)
    {
        Hands.Press(at);
        _releaseNext = true;
        _pause = ClickPause;
    }
}
