namespace VazEra.Game.ads;

/// <summary>The three things the ad facade asks of whatever shows advertisements.</summary>
public interface IAdModule
{
    /// <summary>Requests the splash and shows it when it arrives.</summary>
    void ShowSplashAd(string advId);

    /// <summary>Requests a rewarded video and plays it; <paramref name="callback"/> gets true when it played to its end, false when it failed, nothing when closed early.</summary>
    void ShowRewardAd(string advId, Action<bool> callback);

    /// <summary>Requests a full-screen video and plays it.</summary>
    void ShowFullScreenVideoAd(string advId);
}
