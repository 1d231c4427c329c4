using VazEra.Engine;
using VazEra.Engine.Storage;

namespace VazEra.Game.platform;

/// <summary>The running host's services, for the game's static helpers that have no scene object of their own.</summary>
internal static class Services
{
    public static GameHost Host => GameHost.Current ?? throw new InvalidOperationException("the game is not running");

    public static KeyValueStore Store => Host.Store;
}
