using VazEra.Game.platform;

namespace VazEra.Game.data;

/// <summary>Gold and reward arithmetic on the store, and one-shot clips. Stateless: everything lives in the store.</summary>
public static class MoneyDataChange
{
    public static int OnGetTotalGold() => StoredValues.Gold();

    public static int OnGetTotalReward() => StoredValues.Kills();

    /// <summary>Adds <paramref name="gold"/> (may be negative) and returns the stored total, read back. The total stays between 0 and the 32-bit limit.</summary>
    public static int OnGoldChange(int gold)
    {
        Services.Store.SetInt(DataInfos.Player_total_gold, StoredValues.Add(StoredValues.Gold(), gold));
        return OnGetTotalGold();
    }

    /// <summary>Adds <paramref name="reward"/> kills to the running total and returns it, read back. The total stays between 0 and the 32-bit limit.</summary>
    public static int OnRewardChange(int reward)
    {
        Services.Store.SetInt(DataInfos.Player_total_reward, StoredValues.Add(StoredValues.Kills(), reward));
        return OnGetTotalReward();
    }

    /// <summary>Plays the clip at <paramref name="clipPath"/> once on a short-lived object (removed at once when there is no clip).</summary>
    public static void OnPlayClip(string clipPath)
    {
        var host = Services.Host;
        host.Audio.PlayOnce(host.Resources.LoadClip(clipPath));
    }
}
