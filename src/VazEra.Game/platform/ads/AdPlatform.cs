using System.Runtime.CompilerServices;
using VazEra.Engine;

namespace VazEra.Game.platform;

/// <summary>
/// An object that lives on the platform's side (on a phone, a Java object): the activity, the view behind an ad.
/// The game never looks inside; it only hands it back to the platform.
/// </summary>
public interface IPlatformObject;

/// <summary>
/// The three platform pieces the ad module stands on: the ad SDK, the splash view manager of the ad plugin and
/// the current activity (what ad views are laid over). Every notice any of them sends arrives on the game's main
/// thread, between or inside frame steps, and never inside the call that made the request.
/// </summary>
public interface IAdPlatform
{
    IAdSdk Sdk { get; }

    /// <summary>The ad plugin's splash view manager (on a phone, a static getter of its Java class).</summary>
    ISplashAdManager GetSplashAdManager();

    /// <summary>The current activity (on a phone, a static field of the engine's Java player class).</summary>
    IPlatformObject GetCurrentActivity();
}

/// <summary>Lays the splash view over the activity and takes it away again.</summary>
public interface ISplashAdManager
{
    void ShowSplashView(IPlatformObject activity, IPlatformObject splashAd);

    void DestroySplashView(IPlatformObject activity);
}

/// <summary>
/// Which ad platform a running host has. The desktop connects its offline ad network, tests a scripted one; a host
/// that connects none (tools, benchmarks) gets one whose loads all fail, so ads simply never show there.
/// </summary>
public static class AdPlatform
{
    private static readonly ConditionalWeakTable<GameHost, IAdPlatform> Connected = new();

    /// <summary>Makes <paramref name="platform"/> the ad platform of <paramref name="host"/> for the host's life.</summary>
    public static void Connect(GameHost host, IAdPlatform platform) => Connected.AddOrUpdate(host, platform);

    /// <summary>The platform connected to <paramref name="host"/>, or one without ads.</summary>
    public static IAdPlatform For(GameHost host) => Connected.TryGetValue(host, out var platform) ? platform : new UnavailableAdPlatform(host);
}
