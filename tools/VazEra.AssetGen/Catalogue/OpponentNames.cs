using System.Text.Json.Nodes;

namespace VazEra.AssetGen.Catalogue;

/// <summary>
/// Made-up player names for the matchmaking, in the style people pick in online games. Matchmaking never
/// draws the last two of the table, so those two are spares.
/// </summary>
public static class OpponentNames
{
    /// <summary>The names in ID order (ID = index + 1).</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "孤独的风", "小旋风", "陀螺大魔王", "转转不停", "夜行侠", "奶茶三分甜", "追风少年", "一只咸鱼",
        "月下独酌", "霸气小萌", "战神归来", "不吃香菜", "橘子汽水", "星河漫步", "无敌铁蛋", "逆风翻盘",
        "北城以北", "老王来了", "小鱼干", "甜甜圈", "疾如风", "南风知我意", "今天不加班", "冲鸭",
        "超级转转", "菜鸟先飞", "闪电侠客", "柠檬不萌", "碰碰王者", "雪落无声", "熊孩子", "打怪升级",
        "清风徐来", "大力出奇迹", "半糖主义", "萌新求带", "云中漫步", "暴走萝卜", "深夜码农", "旋转跳跃",
        "铁头娃", "小太阳", "阿飞", "蜜桃乌龙", "陀螺小王子", "一往无前", "稳如老狗", "奔跑的蜗牛",
        "墨白", "今晚吃什么呀", "风车车", "天选之子", "我是小可爱哦", "小七",
    ];

    /// <summary>The "DataConfigs/NameBase" table.</summary>
    public static JsonObject ToJson() => new()
    {
        ["NameBase"] = new JsonArray(Names.Select((name, i) => (JsonNode)new JsonObject { ["ID"] = i + 1, ["Name_zh"] = name }).ToArray()),
    };
}
