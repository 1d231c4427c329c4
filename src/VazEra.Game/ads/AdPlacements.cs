namespace VazEra.Game.ads;

/// <summary>
/// The "AdPlacements" record: the placement code ids of the ad account, 9-digit decimal strings. The game asks for
/// the splash, the rewarded video and the full-screen video; the banner, feed and interstitial ids serve the
/// developer scene that shows those formats.
/// </summary>
public sealed class AdPlacements
{
    public string splash = "";
    public string reward_video = "";
    public string full_screen_video = "";
    public string banner = "";
    public string feed = "";
    public string interstitial = "";

    /// <summary>The record as shipped, or null (logged) when it cannot be read.</summary>
    public static AdPlacements? Load(Engine.GameHost host) => host.Resources.LoadRecord<AdPlacements>("AdPlacements");
}
