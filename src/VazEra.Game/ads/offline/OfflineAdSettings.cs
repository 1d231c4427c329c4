using VazEra.Engine.Logging;

namespace VazEra.Game.ads.offline;

/// <summary>Which failure the offline ad network plays, so each failure path can be seen on a desktop.</summary>
internal enum OfflineAdFailure
{
    /// <summary>Every ad loads and plays.</summary>
    None,
    /// <summary>Every load fails after its delay.</summary>
    FailLoad,
    /// <summary>Ads load, then videos fail while playing and express views fail to render.</summary>
    FailPlay,
    /// <summary>No load is ever answered.</summary>
    NoFill,
}

/// <summary>The offline ad network's setting, read from the environment variable <see cref="Variable"/>.</summary>
internal sealed record OfflineAdSettings(OfflineAdFailure Failure)
{
    public const string Variable = "VAZERA_ADS";

    private static readonly (string Value, OfflineAdFailure Failure)[] Values =
        [("fail-load", OfflineAdFailure.FailLoad), ("fail-play", OfflineAdFailure.FailPlay), ("no-fill", OfflineAdFailure.NoFill)];

    public static OfflineAdSettings FromEnvironment() => Parse(Environment.GetEnvironmentVariable(Variable));

    /// <summary>The setting for <paramref name="value"/>; unset or empty is <see cref="OfflineAdFailure.None"/>, anything unknown too (logged).</summary>
    public static OfflineAdSettings Parse(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return new OfflineAdSettings(OfflineAdFailure.None);
        foreach (var (name, failure) in Values)
            if (string.Equals(value.Trim(), name, StringComparison.OrdinalIgnoreCase))
            {
                Log.Info($"ads: the offline network plays '{name}' ({Variable})");
                return new OfflineAdSettings(failure);
            }
        Log.Error($"ads: {Variable}='{value}' is none of {string.Join(", ", Values.Select(v => v.Value))}; ads work normally");
        return new OfflineAdSettings(OfflineAdFailure.None);
    }
}
