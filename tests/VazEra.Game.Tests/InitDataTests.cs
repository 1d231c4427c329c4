/*
 * Runs InitData.OnInitData on small JSON tables and checks both of its results: the static record
 * lists and the default player values in the store. The games come from TestGame.WithFiles and are
 * not booted, so each test makes the call itself. The name table gates the rest: if it is faulty,
 * the call returns false with no tops loaded and no defaults written.
 */
using VazEra.Game.data;

namespace VazEra.Game.Tests;

public class InitDataTests
{
    /// <summary>
    /// The IDs are out of order, so a lookup by position would give the wrong name. The extra
    /// VazEraBase list must not leak ID 7 into the tops.
    /// </summary>
    private const string Names = """{"NameBase":[{"ID":3,"Name_zh":"丙"},{"ID":1,"Name_zh":"甲"},{"ID":2,"Name_zh":"乙"}],"VazEraBase":[{"ID":7}]}""";
    /// <summary>
    /// Top 2 has no Start or EnemyForce, top 1 carries an extra field, and a SceneBase list sits in
    /// the wrong table; none of these may make loading fail.
    /// </summary>
    private const string Tops = """{"VazEraBase":[{"ID":2,"Name":"二","Color":"00FF00","PlayerForce":3.5},{"ID":1,"Name":"一","Start":1,"Gold":0,"PlayerForce":3.1,"EnemyForce":2.6,"Extra":5}],"SceneBase":[{"ID":1,"Name":"s"}]}""";

    [Fact]
    public void First_start_writes_every_default_and_a_second_call_changes_nothing()
    {
        using var game = TestGame.WithFiles(("DataConfigs/NameBase.json", Names), ("DataConfigs/VazEraBase.json", Tops));
        var store = game.Host.Store;

        Assert.True(InitData.OnInitData());

        Assert.Equal(1, store.GetInt("VazEraShopId_1"));
        for (int n = 2; n <= 19; n++) Assert.Equal(0, store.GetInt("VazEraShopId_" + n));
        // The HasKey checks fix the range of shop keys: 1 to 19 are written, while 0 and 20 are
        // not.
        Assert.True(store.HasKey("VazEraShopId_19"));
        Assert.False(store.HasKey("VazEraShopId_0"));
        Assert.False(store.HasKey("VazEraShopId_20"));
        Assert.Equal(1, store.GetInt("VazEraSelect"));
        Assert.Equal(1, store.GetInt("SceneSelect"));
        Assert.Equal("输入名字", store.GetString("Player_Name"));
        Assert.Equal(1, store.GetInt("Player_level"));
        foreach (var key in new[] { "Player_total_gold", "Player_total_reward", "Player_Fail_number", "Skill_zhuangjili", "Skill_houzuoli", "Skill_tiji" })
        {
            Assert.True(store.HasKey(key), key);
            Assert.Equal(0, store.GetInt(key));
        }
        Assert.Equal(1, store.GetInt("data_vibration_state"));
        Assert.Equal(1, store.GetInt("data_audio_state"));

        // Changed between the two calls to show that defaults fill only absent keys. The list
        // counts afterwards show that loading again does not fail on IDs already present.
        store.SetInt("Player_total_gold", 250);
        store.SetString("Player_Name", "小明");
        Assert.True(InitData.OnInitData());
        Assert.Equal(250, store.GetInt("Player_total_gold"));
        Assert.Equal("小明", store.GetString("Player_Name"));
        Assert.Equal(3, InitData.cfg_nameBase_list.Count);
        Assert.Equal(2, InitData.cfg_vazerabase_list.Count);
    }

    [Fact]
    public void Records_are_keyed_by_ID_and_foreign_lists_are_dropped()
    {
        using var game = TestGame.WithFiles(("DataConfigs/NameBase.json", Names), ("DataConfigs/VazEraBase.json", Tops));

        Assert.True(InitData.OnInitData());

        Assert.Equal("甲", InitData.cfg_nameBase_list[1].Name_zh);
        Assert.Equal("丙", InitData.cfg_nameBase_list[3].Name_zh);
        Assert.False(InitData.cfg_vazerabase_list.ContainsKey(7)); // the VazEraBase list inside the name table is ignored
        Assert.Empty(InitData.cfg_scenebase_list);
        var two = InitData.cfg_vazerabase_list[2];
        // A field absent from the JSON reads as zero.
        Assert.Equal(0, two.Start);
        Assert.Equal(3.5f, two.PlayerForce);
        Assert.Equal(0f, two.EnemyForce);
        Assert.Equal(1, InitData.cfg_vazerabase_list[1].Start);
    }

    /// <summary>
    /// An empty file counts as a valid table with no records, so loading goes on. A missing file,
    /// broken JSON, a table without a NameBase list and a repeated ID each stop it.
    /// </summary>
    [Theory]
    [InlineData("missing", false, false)]
    [InlineData("", true, true)]
    [InlineData("{not json", false, false)]
    [InlineData("""{"VazEraBase":[]}""", false, false)]
    [InlineData("""{"NameBase":[{"ID":1,"Name_zh":"a"},{"ID":1,"Name_zh":"b"}]}""", false, false)]
    public void A_faulty_name_table_stops_before_the_rest(string nameText, bool succeeds, bool defaultsWritten)
    {
        var files = new List<(string, string)> { ("DataConfigs/VazEraBase.json", Tops) };
        // The word "missing" is a marker, not file content: the name table is then not written at
        // all.
        if (nameText != "missing") files.Add(("DataConfigs/NameBase.json", nameText));
        using var game = TestGame.WithFiles(files.ToArray());

        Assert.Equal(succeeds, InitData.OnInitData());

        Assert.Equal(defaultsWritten, game.Host.Store.HasKey("VazEraSelect"));
        Assert.Equal(succeeds ? 2 : 0, InitData.cfg_vazerabase_list.Count);
        if (!succeeds) Assert.Contains(game.Errors, e => e.Contains("DataConfigs/NameBase"));
        if (nameText.Contains("\"ID\":1,\"Name_zh\":\"b\"")) Assert.Single(InitData.cfg_nameBase_list); // records before the fault stay
    }
}
