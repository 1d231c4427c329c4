using VazEra.Game.platform;

namespace VazEra.Game.ads;

/// <summary>The splash the game shows at start-up.</summary>
public sealed class SplashAdComp(PangolinAdvModule module) : SplashAdCompBase(module)
{
    protected override AdRequest BuildRequest(string advId) => new AdRequestBuilder()
        .SetCodeId(advId)
        .SetImageAcceptedSize(1080, 1920)
        .Build();
}
