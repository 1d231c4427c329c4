namespace VazEra.Game.data;

/// <summary>Keys of the player's persisted state; each constant's value is its own name.</summary>
public static class DataInfos
{
    public const string VazEraShopId_ = nameof(VazEraShopId_);
    public const string VazEraSelect = nameof(VazEraSelect);
    public const string SceneSelect = nameof(SceneSelect);
    public const string Player_total_gold = nameof(Player_total_gold);
    public const string Player_total_reward = nameof(Player_total_reward);
    public const string Player_Name = nameof(Player_Name);
    public const string Player_level = nameof(Player_level);
    public const string Player_Fail_number = nameof(Player_Fail_number);
    public const string Skill_zhuangjili = nameof(Skill_zhuangjili);
    public const string Skill_houzuoli = nameof(Skill_houzuoli);
    public const string Skill_tiji = nameof(Skill_tiji);

    // The tuning keys: the forces of a hit, and the arena panel's two values that no battle reads.
    public const string player_enemy_li = nameof(player_enemy_li);
    public const string enemy_player_li = nameof(enemy_player_li);
    public const string enemy_number = nameof(enemy_number);
    public const string scene_size = nameof(scene_size);

    /// <summary>1 once the first battle has shown how to steer.</summary>
    public const string data_steer_hint = nameof(data_steer_hint);
}

/// <summary>Keys of the sound and vibration switches (1 on, anything else off).</summary>
public static class PlayerDataInfo
{
    public const string data_vibration_state = nameof(data_vibration_state);
    public const string data_audio_state = nameof(data_audio_state);
}

/// <summary>Event-bus names of rewarded actions, and the report-name prefixes; each value is its own name.</summary>
public static class DataEvets
{
    public const string ads_fuhuo_evt = nameof(ads_fuhuo_evt);
    public const string ads_reward_double_event = nameof(ads_reward_double_event);
    public const string ads_shop_item = nameof(ads_shop_item);
    public const string ads_change_name = nameof(ads_change_name);
    public const string shop_id_ = nameof(shop_id_);
    public const string shop_buy_ = nameof(shop_buy_);
    public const string reward_ = nameof(reward_);
    public const string skill_zjl_get = nameof(skill_zjl_get);
    public const string skill_hzl_get = nameof(skill_hzl_get);
    public const string skill_tj_get = nameof(skill_tj_get);
}
