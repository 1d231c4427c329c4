using System.Globalization;
using VazEra.Engine;
using VazEra.Engine.Ui;

namespace VazEra.Game.ads.offline;

/// <summary>
/// A five-second video over the whole screen with its countdown, progress bar and app card. The rewarded one
/// asks before it is closed early; the full-screen one can be skipped. After the end the end card stays until
/// closed. It is a screen of its own, as a video is on a phone: while it is up the game under it stands still and
/// sees none of its taps, and the video keeps real time.
/// </summary>
internal sealed class VideoAdView(AdLayer layer, OfflineVideoAd ad) : AdView(layer, "VideoAd", AdLayer.VideoOrder), IScreenInFront
{
    public const float Seconds = 5f;

    /// <summary>When a video set to fail stops playing.</summary>
    public const float FailsAt = 2f;

    private enum State { Playing, Ended, Failed }

    private State _state;
    private int _shownSecond = -1;
    private UiController? _stateController;
    private UiTextField? _countdown;
    private UiProgressBar? _progress;
    private UiObject? _close, _skip, _confirm;
    private UiTransition? _play;

    UiObject IScreenInFront.Content => Content!;

    protected override double Now => Layer.Host.Clock.UnscaledTime;

    void IScreenInFront.StepInFront(float seconds) => Layer.Tick();

    protected override void OnClosed() => Layer.Host.LeaveFront(this);

    protected override void OnOpened(UiComponent content)
    {
        Layer.Host.BringToFront(this);
        FillScreen(content);
        if (content.GetController("kind") is { } kind) kind.SelectedPage = ad.Rewarded ? "reward" : "full";
        _stateController = content.GetController("state");
        _countdown = Child<UiTextField>("top_bar/txt_countdown");
        _progress = Child<UiProgressBar>("bar_progress");
        _close = Child<UiObject>("top_bar/btn_close");
        _skip = Child<UiObject>("top_bar/btn_skip");
        _confirm = Child<UiObject>("confirm");
        if (_close is not null) _close.Visible = ad.Rewarded;
        if (_skip is not null) _skip.Visible = !ad.Rewarded;

        Spin("stage/top_a", "spin_a_", 2.2f);
        Spin("stage/top_b", "spin_b_", 2.6f);
        Spin("card_icon", "spin_a_", 0.9f);
        Spin("stage/end_card/end_top", "spin_a_", 1.4f);
        _play = Child<UiComponent>("stage")?.GetTransition("t_play");

        OnClick("top_bar/btn_close", OnClose);
        OnClick("top_bar/btn_skip", OnSkip);
        OnClick("btn_download", ad.BarClicked);
        OnClick("stage/end_card/btn_end_download", ad.BarClicked);
        OnClick("confirm/btn_leave", Leave);
        OnClick("confirm/btn_stay", () => SetConfirm(false));
    }

    protected override void OnStep(float elapsed)
    {
        if (_state != State.Playing) return;
        _play?.ShowAt(elapsed);
        if (ad.FailsWhilePlaying && elapsed >= FailsAt) { Stop(State.Failed, "播放失败"); ad.Failed(); return; }
        if (elapsed >= Seconds)
        {
            Stop(State.Ended, ad.Rewarded ? "奖励已领取" : "播放完成");
            if (_progress is not null) _progress.Value = _progress.Max;
            ad.Completed();
            return;
        }
        if (_progress is not null) _progress.Value = elapsed / Seconds * _progress.Max;
        int left = (int)MathF.Ceiling(Seconds - elapsed);
        if (left == _shownSecond || _countdown is null) return;
        _shownSecond = left;
        string seconds = "[color=#FFD84A]" + left.ToString(CultureInfo.InvariantCulture) + "[/color] 秒";
        _countdown.Text = ad.Rewarded ? seconds + "后可领取奖励" : seconds;
    }

    private void Stop(State state, string line)
    {
        _state = state;
        if (_stateController is not null) _stateController.SelectedPage = state == State.Ended ? "ended" : "failed";
        if (_countdown is not null) _countdown.Text = line;
        if (_close is not null) _close.Visible = true;
        if (_skip is not null) _skip.Visible = false;
        SetConfirm(false);
    }

    // Early, a rewarded video first asks whether the reward is to be given up; after the end, or after a failure, it just closes.
    private void OnClose()
    {
        if (_state == State.Playing && ad.Rewarded) SetConfirm(true);
        else Leave();
    }

    private void OnSkip()
    {
        if (_state != State.Playing) return;
        ad.Skipped();
        Leave();
    }

    private void Leave()
    {
        Close();
        ad.Closed();
    }

    private void SetConfirm(bool shown)
    {
        if (_confirm is not null) _confirm.Visible = shown;
    }
}
