using System.Text.Json.Nodes;
using VazEra.AssetGen.Json;

namespace VazEra.AssetGen.Catalogue;

/// <summary>One top of the shop, as "DataConfigs/VazEraBase" lists it.</summary>
public sealed record TopRecord(int ID, string Name, int Start, string Color, int Gold, double PlayerForce, double EnemyForce)
{
    // The shop's two bars read 0..5. The push scale runs from the weakest sensible push (2) to the strongest
    // top's; the recoil scale from 3 (a lot of recoil) down to the best top's.
    private const double WeakPush = 2.0, StrongPush = 5.0, HeavyRecoil = 3.0, LightRecoil = 1.35;

    /// <summary>Impact rating, 0..5, from <see cref="PlayerForce"/>.</summary>
    public double Star1 => Rating((PlayerForce - WeakPush) / (StrongPush - WeakPush));

    /// <summary>Recoil rating, 0..5, from <see cref="EnemyForce"/>: less recoil rates higher.</summary>
    public double Star2 => Rating((HeavyRecoil - EnemyForce) / (HeavyRecoil - LightRecoil));

    private static double Rating(double fraction) => Math.Round(Math.Clamp(fraction, 0, 1) * 5, 1);

    /// <summary>The record's JSON object.</summary>
    public JsonObject ToJson() => new()
    {
        ["ID"] = ID,
        ["Name"] = Name,
        ["Start"] = Start,
        ["Color"] = Color,
        ["Gold"] = Gold,
        ["PlayerForce"] = JsonText.Number(PlayerForce),
        ["EnemyForce"] = JsonText.Number(EnemyForce),
        ["Star1"] = JsonText.Number(Star1),
        ["Star2"] = JsonText.Number(Star2),
    };
}

/// <summary>
/// The ten tops. Top 1 is owned from the start and hits with the game's default forces (3.12 push, 2.6 recoil).
/// Each later top pushes harder and takes less recoil; odd steps favour the push, even steps the recoil, so
/// neighbours feel different. A win pays roughly 50..150 gold per knock-out, so the next top is a few wins away
/// early on and a dozen or so at the end.
/// </summary>
public static class TopCatalogue
{
    /// <summary>The tops by ID, 1..10.</summary>
    public static readonly IReadOnlyList<TopRecord> Tops =
    [
        new(1, "赤焰战神", 1, "FF4A3D", 0, 3.12, 2.60),
        new(2, "苍蓝风暴", 1, "3D8BFF", 800, 3.35, 2.48),
        new(3, "翠影疾风", 2, "3CD070", 1600, 3.45, 2.28),
        new(4, "金刚雷霆", 2, "FFC531", 2600, 3.80, 2.20),
        new(5, "紫电魅影", 3, "A25BFF", 3900, 3.90, 1.96),
        new(6, "冰霜之刃", 3, "6FE6FF", 5500, 4.20, 1.90),
        new(7, "绯樱舞姬", 4, "FF6FB8", 7500, 4.30, 1.70),
        new(8, "熔岩巨兽", 4, "FF8A1F", 10000, 4.60, 1.62),
        new(9, "星辰龙皇", 5, "E6ECF5", 13000, 4.70, 1.46),
        new(10, "极光霸主", 5, "C6FF3A", 17000, 5.00, 1.35),
    ];

    /// <summary>The "DataConfigs/VazEraBase" table.</summary>
    public static JsonObject ToJson() => new() { ["VazEraBase"] = new JsonArray(Tops.Select(t => (JsonNode)t.ToJson()).ToArray()) };
}
