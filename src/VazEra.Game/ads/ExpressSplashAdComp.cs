using VazEra.Game.platform;

namespace VazEra.Game.ads;

/// <summary>A splash rendered by the ad SDK to the size of the screen.</summary>
public sealed class ExpressSplashAdComp(PangolinAdvModule module) : SplashAdCompBase(module)
{
    protected override AdRequest BuildRequest(string advId) => new AdRequestBuilder()
        .SetCodeId(advId)
        .SetImageAcceptedSize(1080, 1920)
        .SetExpressViewAcceptedSize(PangolinAdvModule.ScreenWidth, PangolinAdvModule.ScreenHeight)
        .Build();
}
