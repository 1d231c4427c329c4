using System.Globalization;
using VazEra.Engine;
using VazEra.Engine.Logging;
using VazEra.Game.platform;

namespace VazEra.Game.data;

/// <summary>
/// The stored career as the game can show and play it. A store edited by hand, damaged or left by another version can
/// hold a selected top that does not exist, a level below 1 or a negative count; each is read as the nearest value
/// play could have made (top 1, level 1, zero), and the replacement is logged once per run. The stored value itself
/// stays until play next changes it, so a value in range is never touched and nothing is written behind the player's back.
/// </summary>
public static class StoredValues
{
    /// <summary>The top owned from the start, played when the stored choice is not one of the shop's tops.</summary>
    public const int FirstTop = 1;

    // Keys already reported in this run: a value read every frame is logged the first time only.
    private static readonly HostLocal<HashSet<string>> reported = new();

    /// <summary>"VazEraSelect": the selected top, or <see cref="FirstTop"/> when no top of the table has that ID.</summary>
    public static int SelectedTop()
    {
        int id = Services.Store.GetInt(DataInfos.VazEraSelect);
        if (InitData.cfg_vazerabase_list.ContainsKey(id)) return id;
        return Replaced(DataInfos.VazEraSelect, id, FirstTop);
    }

    /// <summary>"Player_level": the level, at least 1.</summary>
    public static int Level() => AtLeast(DataInfos.Player_level, 1);

    /// <summary>"Player_total_gold": the gold, at least 0.</summary>
    public static int Gold() => AtLeast(DataInfos.Player_total_gold, 0);

    /// <summary>"Player_total_reward": the kills credited so far, at least 0.</summary>
    public static int Kills() => AtLeast(DataInfos.Player_total_reward, 0);

    /// <summary>"Player_Fail_number": the defeats, at least 0.</summary>
    public static int Defeats() => AtLeast(DataInfos.Player_Fail_number, 0);

    /// <summary>"SceneSelect" as read for an arena that is missing: the first arena, logged once.</summary>
    public static int ArenaInstead(int missing) => Replaced(DataInfos.SceneSelect, missing, 1);

    /// <summary>
    /// <paramref name="count"/> + <paramref name="change"/> for a level, gold or a tally: held at the 32-bit limit
    /// rather than wrapping round to the other sign, and never below 0.
    /// </summary>
    public static int Add(int count, int change) => (int)Math.Clamp((long)count + change, 0, int.MaxValue);

    private static int AtLeast(string key, int lowest)
    {
        int value = Services.Store.GetInt(key);
        return value >= lowest ? value : Replaced(key, value, lowest);
    }

    private static int Replaced(string key, int stored, int instead)
    {
        var keys = reported.Value ??= new HashSet<string>(StringComparer.Ordinal);
        if (keys.Add(key))
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"store: '{key}' holds {stored}, which the game cannot play; it plays {instead} until the value next changes"));
        return instead;
    }
}
