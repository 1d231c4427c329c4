using System.Numerics;
using System.Text.Json.Nodes;
using VazEra.AssetGen.Templates;
using static VazEra.AssetGen.Developer.DevControls;

namespace VazEra.AssetGen.Developer;

/// <summary>
/// The two tuning panels as object trees: the behaviour on the root, its open button, and the panel "peizhi_UI"
/// (hidden by the behaviour before the first frame) with two rows of label, minus, field and plus, then reset,
/// close and apply. The behaviour's fields refer to the parts by their paths.
/// </summary>
public static class TuningPanels
{
    /// <summary>A panel's size in design units; it spans the screen but for a margin of 90 on each side.</summary>
    private static readonly Vector2 PanelSize = new(900, 640);

    /// <summary>The force panel, its open button at <paramref name="openAt"/>, the panel's top edge at <paramref name="panelTop"/>.</summary>
    public static TemplateNode Force(Vector2 openAt, float panelTop) =>
        Build("TestApply", "力度调节", openAt, panelTop, "力度面板 · 存档中的撞击力与后坐力",
            "撞击力 player_enemy_li（玩家撞敌人）", "后坐力 enemy_player_li（玩家受到的反冲）");

    /// <summary>The arena panel, its open button at <paramref name="openAt"/>, the panel's top edge at <paramref name="panelTop"/>.</summary>
    public static TemplateNode Arena(Vector2 openAt, float panelTop) =>
        Build("TestApplyScenePlayer", "场地调节", openAt, panelTop, "场地面板 · 存档中的敌人数与场地大小",
            "敌人数量 enemy_number（整数）", "场地大小 scene_size（按钮不低于 2）");

    /// <summary>Size of an open button.</summary>
    public static readonly Vector2 OpenButtonSize = new(230, 76);

    private static TemplateNode Build(string behaviour, string openLabel, Vector2 openAt, float panelTop, string title, string first, string second)
    {
        var panelAt = new Vector2(90, panelTop);
        string[] parts = ["btn_close", "btn_reset", "txt_diren", "btn_d_jian", "btn_d_add", "txt_player", "btn_p_jian", "btn_p_add", "btn_apply"];
        var wiring = Parts.Component(behaviour, ("btn_peizhi", Ref("btn_peizhi")), ("peizhi_UI", Ref("peizhi_UI")));
        foreach (var part in parts) wiring[part] = Ref("peizhi_UI/" + part);

        float x = panelAt.X, y = panelAt.Y, w = PanelSize.X;
        var panel = new TemplateNode("peizhi_UI", Panel(title, panelAt, PanelSize)).With(
        [
            .. Row("d", first, y + 90),
            .. Row("p", second, y + 290),
            new TemplateNode("btn_reset", Button("重置", new(x + 40, y + 510), new(250, 90))),
            new TemplateNode("btn_close", Button("关闭", new(x + 325, y + 510), new(250, 90))),
            new TemplateNode("btn_apply", Button("应用", new(x + w - 290, y + 510), new(250, 90))),
        ]);
        return new TemplateNode(behaviour, wiring).With(
            new TemplateNode("btn_peizhi", Button(openLabel, openAt, OpenButtonSize)),
            panel);

        IEnumerable<TemplateNode> Row(string key, string label, float top)
        {
            var field = key == "d" ? "txt_diren" : "txt_player";
            yield return new TemplateNode("label_" + key, Text(label, new(x + 40, top), new(w - 80, 60)));
            yield return new TemplateNode($"btn_{key}_jian", Button("－", new(x + 40, top + 70), new(120, 90)));
            yield return new TemplateNode(field, Input(new(x + 180, top + 70), new(w - 360, 90)));
            yield return new TemplateNode($"btn_{key}_add", Button("＋", new(x + w - 160, top + 70), new(120, 90)));
        }
    }

    /// <summary>The developer behaviour "Test" with buttons that switch to the showroom and to the practice arena.</summary>
    public static TemplateNode SceneSwitches(Vector2 firstAt) =>
        new TemplateNode("Test", Parts.Component("Test")).With(
            new TemplateNode("btn_ar", Button("AR 展厅", firstAt, OpenButtonSize, "Test.OnOpen")),
            new TemplateNode("btn_battle", Button("练习场", firstAt + new Vector2(0, 90), OpenButtonSize, "Test.OnBattle")));

    /// <summary>The developer behaviour "Test" alone: its key and nothing to click.</summary>
    public static TemplateNode Keys() => new("Test", Parts.Component("Test"));

}
