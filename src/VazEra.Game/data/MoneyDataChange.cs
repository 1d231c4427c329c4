using VazEra.Game.platform;

namespace VazEra.Game.data;

/// <summary>Gold and reward arithmetic on the store, and one-shot clips. Stateless: everything lives in the store.</summary>
public static class MoneyDataChange
{
    public static int OnGetTotalGold() => Services.Store.GetInt(DataInfos.Player_total_gold);

    public static int OnGetTotalReward() => Services.Store.GetInt(DataInfos.Player_total_reward);

    /// <summary>Adds <paramref name="gold"/> (may be negative) and returns the stored total, read back. The total stops at the 32-bit limits.</summary>
    public static int OnGoldChange(int gold)
    {
        var store = Services.Store;
        store.SetInt(DataInfos.Player_total_gold, Add(store.GetInt(DataInfos.Player_total_gold), gold));
        return store.GetInt(DataInfos.Player_total_gold);
    }

    /// <summary>Adds <paramref name="reward"/> kills to the running total and returns it, read back. The total stops at the 32-bit limits.</summary>
    public static int OnRewardChange(int reward)
    {
        var store = Services.Store;
        store.SetInt(DataInfos.Player_total_reward, Add(store.GetInt(DataInfos.Player_total_reward), reward));
        return store.GetInt(DataInfos.Player_total_reward);
    }

    /// <summary><paramref name="total"/> + <paramref name="change"/>, held at the 32-bit limits rather than wrapping round to the other sign.</summary>
    public static int Add(int total, int change) => (int)Math.Clamp((long)total + change, int.MinValue, int.MaxValue);

    /// <summary>Plays the clip at <paramref name="clipPath"/> once on a short-lived object (removed at once when there is no clip).</summary>
    public static void OnPlayClip(string clipPath)
    {
        var host = Services.Host;
        host.Audio.PlayOnce(host.Resources.LoadClip(clipPath));
    }
}
