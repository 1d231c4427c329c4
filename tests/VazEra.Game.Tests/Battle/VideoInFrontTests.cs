using System.Numerics;
using VazEra.Engine.Ui;
using VazEra.Game.ads.offline;
using VazEra.Game.battle;
using VazEra.Game.flow;
using static VazEra.Game.Tests.Battle.Battlefield;

namespace VazEra.Game.Tests.Battle;

/// <summary>
/// A video ad is a screen of its own, as on a phone: the game under it stands still and none of the taps on it reach
/// the game. Played with the desktop's own ad views on the screen.
/// </summary>
public sealed class VideoInFrontTests
{
    private static UiComponent? Video(Battlefield field) =>
        field.Host.Ui.Children.OfType<UiComponent>().FirstOrDefault(c => c.Name == "VideoAd" && c.IsOnScreen);

    private static UiComponent WaitForVideo(Battlefield field)
    {
        field.Host.StepSeconds(OfflineAdLoading.VideoDelay + 0.1f);
        return Assert.IsAssignableFrom<UiComponent>(Video(field));
    }

    [Fact]
    public void A_revive_video_stops_the_battle_under_it_and_the_battle_goes_on_only_once_it_is_closed()
    {
        using var field = new Battlefield(offlineAds: true).Start();
        var defeat = field.Lose();
        Assert.True(field.Host.ClickChild(Content(defeat), "btn_ads"));
        var video = WaitForVideo(field);
        double gameTime = field.Host.Clock.Time;
        var enemies = field.Enemies.Select(e => e.Position).ToList();

        // A drag over the video while it plays steers nothing; then it plays to its end and revives.
        field.Host.Drag(video.GetChild("stage")!, new Vector2(300f, -300f));
        field.Host.StepSeconds(VideoAdView.Seconds + 0.5f);
        Assert.False(defeat.IsShowing);
        Assert.True(field.IsBattle);

        // The end card stays; behind it nothing has moved, not even the clock, and the game's sound holds.
        Assert.Same(video, Video(field));
        Assert.True(field.Host.Audio.IsHushed);
        Assert.Equal(gameTime, field.Host.Clock.Time);
        Assert.Equal(enemies, field.Enemies.Select(e => e.Position));
        var glide = field.Player.GetComponent<PlayerCollerTag>()!;
        field.Host.StepSeconds(1f);
        Assert.Equal(gameTime, field.Host.Clock.Time);

        // The tap that closes it stays with the ad: the revived top neither glides nor is pushed by its release.
        Assert.True(field.Host.ClickChild(video, "top_bar/btn_close"));
        Assert.Null(Video(field));
        Assert.False(field.Host.Audio.IsHushed);
        field.Host.StepSeconds(0.5f);
        Assert.True(field.Host.Clock.Time > gameTime + 0.4);
        Assert.False(glide.ismove);
        Assert.Equal(Vector3.Zero, InputManager.GetInstance()!.Direction);
    }

    [Fact]
    public void The_every_third_level_notice_behind_a_video_stays_until_the_player_taps_it_away()
    {
        using var field = new Battlefield(level: 2, offlineAds: true).Start();
        var victory = field.Win();
        Assert.True(field.Host.ClickChild(Content(victory), "btn_jixu")); // an even level: a full-screen video follows
        var video = WaitForVideo(field);
        field.Host.StepSeconds(2f);
        var notice = GameMainUI.gcom_main_ui!.GetChild("max_up")!;

        Assert.True(field.Host.ClickChild(video, "top_bar/btn_skip"));
        Assert.Null(Video(field));
        field.Host.StepSeconds(3f);
        Assert.True(notice.IsOnScreen);

        // A tap on the screen puts it away, as ever.
        field.Host.Tap(field.Host.ScreenSize * 0.5f);
        Assert.False(notice.IsOnScreen);
    }
}
