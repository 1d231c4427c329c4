using System.Text.Json;
using VazEra.Engine;
using VazEra.Engine.Logging;
using VazEra.Game.platform;

namespace VazEra.Game.data;

/// <summary>The configuration tables, loaded once into maps keyed by ID, and the persisted defaults.</summary>
public static class InitData
{
    public static readonly Dictionary<int, NameBase> cfg_nameBase_list = new();
    public static readonly Dictionary<int, VazEraBase> cfg_vazerabase_list = new();
    public static readonly Dictionary<int, SceneBase> cfg_scenebase_list = new();

    // The host the tables were loaded under: a new host reads its own resources' tables.
    private static readonly HostLocal<GameHost> loadedFor = new();

    private const string NameTable = "DataConfigs/NameBase";
    private const string TopTable = "DataConfigs/VazEraBase";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Loads each table that is still empty, then writes every missing persisted default. A fault in a table
    /// is logged and stops here (the records added before it stay); the result tells the caller whether it may go on.
    /// </summary>
    public static bool OnInitData()
    {
        if (loadedFor.Value is null)
        {
            Forget();
            loadedFor.Value = Services.Host;
        }
        if (cfg_nameBase_list.Count == 0 && !LoadTable(NameTable, c => c.NameBase, cfg_nameBase_list, r => r.ID)) return false;
        if (cfg_vazerabase_list.Count == 0 && !LoadTable(TopTable, c => c.VazEraBase, cfg_vazerabase_list, r => r.ID)) return false;
        WriteDefaults();
        return true;
    }

    private static bool LoadTable<T>(string path, Func<JsonConfigs, List<T>?> pick, Dictionary<int, T> map, Func<T, int> id)
    {
        var asset = Services.Host.Resources.LoadText(path);
        if (asset is null)
        {
            Log.Error($"InitData: table '{path}' is missing");
            return false;
        }
        if (asset.Text.Length == 0) return true; // an asset without text leaves its table empty
        JsonConfigs? configs;
        try { configs = JsonSerializer.Deserialize<JsonConfigs>(asset.Text, Json); }
        catch (JsonException ex)
        {
            Log.Error($"InitData: table '{path}' does not parse: {ex.Message}");
            return false;
        }
        var list = configs is null ? null : pick(configs);
        if (list is null)
        {
            Log.Error($"InitData: table '{path}' has no {typeof(T).Name} list");
            return false;
        }
        foreach (var record in list)
        {
            if (record is null || !map.TryAdd(id(record), record))
            {
                Log.Error($"InitData: table '{path}' repeats ID {(record is null ? "(null record)" : id(record).ToString())}");
                return false;
            }
        }
        return true;
    }

    // One write for every default: a first start sets some thirty keys.
    private static void WriteDefaults() => Services.Store.SetAll(static store =>
    {
        void Int(string key, int value) { if (!store.HasKey(key)) store.SetInt(key, value); }
        for (int n = 1; n <= 19; n++) Int(DataInfos.VazEraShopId_ + n, n == 1 ? GameRules.Ownership.Bought : GameRules.Ownership.NotOwned);
        Int(DataInfos.VazEraSelect, StoredValues.FirstTop);
        Int(DataInfos.SceneSelect, 1);
        Int(DataInfos.Player_total_gold, 0);
        Int(DataInfos.Player_total_reward, 0);
        if (!store.HasKey(DataInfos.Player_Name)) store.SetString(DataInfos.Player_Name, "输入名字");
        Int(DataInfos.Player_level, 1);
        Int(DataInfos.Player_Fail_number, 0);
        Int(PlayerDataInfo.data_vibration_state, 1);
        Int(PlayerDataInfo.data_audio_state, 1);
        Int(DataInfos.Skill_zhuangjili, 0);
        Int(DataInfos.Skill_houzuoli, 0);
        Int(DataInfos.Skill_tiji, 0);
    });

    /// <summary>Empties the maps, so a new host in the same process (tests) loads its own tables.</summary>
    internal static void Forget()
    {
        cfg_nameBase_list.Clear();
        cfg_vazerabase_list.Clear();
        cfg_scenebase_list.Clear();
    }
}
