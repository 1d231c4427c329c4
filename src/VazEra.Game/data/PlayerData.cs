using VazEra.Engine.Assets;

namespace VazEra.Game.data;

/// <summary>The "PlayerData" record: the live level and the four effect templates.</summary>
public sealed class PlayerData : INamedRecord
{
    /// <summary>The asset's name, as loaded.</summary>
    public string Name { get; set; } = "";

    public int player_level = 1;
    public Template? difang_tuowei;
    public Template? pengzhuang_huohua;
    public Template? wofang_tuowei;
    public Template? shengli;
}
