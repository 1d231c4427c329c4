/*
 * Maps generated content to resource paths and hands it to a ResourceWriter. Four public methods
 * cover data tables and records, object templates, scenes and sounds; each pulls its content from
 * the catalogue, model, effect, scene or sound classes, and the class keeps no state between them.
 * Paths are given without their extension, which tells the kind of asset: .json, .rec.json,
 * .tpl.json, .scene.json, .wav or .ogg. Some paths also appear as values inside the written data,
 * so those must change together.
 */
using System.Text.Json.Nodes;
using VazEra.AssetGen.Catalogue;
using VazEra.AssetGen.Effects;
using VazEra.AssetGen.Json;
using VazEra.AssetGen.Models;
using VazEra.AssetGen.Sound;

namespace VazEra.AssetGen;

/// <summary>Which generated asset goes to which resource path.</summary>
public static class GameAssets
{
    /// <summary>The two tables, the PlayerData record and the ad account's placements.</summary>
    public static void WriteData(ResourceWriter writer)
    {
        writer.WriteJson("DataConfigs/NameBase", ".json", OpponentNames.ToJson());
        writer.WriteJson("DataConfigs/VazEraBase", ".json", TopCatalogue.ToJson());
        // The four effect values repeat paths that WriteTemplates writes, without the extension.
        // Renaming an effect there without changing it here would leave this record pointing at a
        // template that is no longer generated.
        writer.WriteJson("PlayerData", ".rec.json", new JsonObject
        {
            ["player_level"] = 1,
            ["difang_tuowei"] = "Effect/trail_enemy",
            ["pengzhuang_huohua"] = "Effect/spark",
            ["wofang_tuowei"] = "Effect/trail_player",
            ["shengli"] = "Effect/victory",
        });
        writer.WriteJson("AdPlacements", ".rec.json", new JsonObject
        {
            ["splash"] = "887421356",
            ["reward_video"] = "945870213",
            ["full_screen_video"] = "945870214",
            ["banner"] = "945870215",
            ["feed"] = "945870216",
            ["interstitial"] = "945870217",
        });
    }

    /// <summary>Tops, pick-up, the shop's stand, arena, waypoints and effects.</summary>
    public static void WriteTemplates(ResourceWriter writer)
    {
        // The path follows from the ID, so top 1 goes to "Vazera_prefab/b1" and top 10 to
        // "Vazera_prefab/b10". The same list fills the VazEraBase table, so a top added to the
        // catalogue gets both its row and its template; a repeated ID would give two tops the same
        // path.
        foreach (var top in TopCatalogue.Tops) Template(writer, "Vazera_prefab/b" + top.ID, TopModels.Build(top));
        Template(writer, "Vazera_prefab/buff", BuffModel.Build());
        Template(writer, "Vazera_prefab/stand", StandModel.Build());
        Template(writer, "Scene_prefab/Scene1", ArenaModel.Build());
        Template(writer, "Effect/chuchang", EffectTemplates.Entrance());
        Template(writer, "Effect/shengji_li", EffectTemplates.PowerUp());
        Template(writer, "Effect/spark", EffectTemplates.Spark());
        Template(writer, "Effect/victory", EffectTemplates.Victory());
        Template(writer, "Effect/trail_player", EffectTemplates.PlayerTrail());
        Template(writer, "Effect/trail_enemy", EffectTemplates.EnemyTrail());
    }

    /// <summary>The build's scene list and its scenes.</summary>
    public static void WriteScenes(ResourceWriter writer)
    {
        // The cast turns each entry into a JsonNode, since JsonArray takes an array of nodes; the
        // entries keep the order of BuildList.
        writer.WriteJson("Scenes/build", ".json", new JsonArray(SceneFiles.BuildList.Select(n => (JsonNode)n).ToArray()));
        writer.WriteJson("Scenes/Start", ".scene.json", SceneFiles.Start());
        writer.WriteJson("Scenes/Game", ".scene.json", SceneFiles.Game());
        writer.WriteJson("Scenes/Game.dev", ".scene.json", SceneFiles.GameDeveloperLayer());
        writer.WriteJson("Scenes/Battle", ".scene.json", SceneFiles.Battle());
        writer.WriteJson("Scenes/AR", ".scene.json", SceneFiles.AR());
    }

    /// <summary>The UI click and the clash as WAV, the music and the jingles as Ogg Vorbis.</summary>
    public static void WriteSounds(ResourceWriter writer)
    {
        // The sound bank's paths carry no extension; it is added here and must agree with the
        // encoder used on the same line.
        foreach (var (path, clip) in SoundBank.Effects()) writer.WriteBytes(path + ".wav", WaveFile.Encode(clip));
        foreach (var (path, clip) in SoundBank.Music()) writer.WriteBytes(path + ".ogg", OggFile.Encode(clip));
    }

    private static void Template(ResourceWriter writer, string path, Templates.TemplateNode root) =>
        writer.WriteJson(path, ".tpl.json", root.ToJson());
}
