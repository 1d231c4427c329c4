using System.Numerics;
using VazEra.Engine.Logging;
using VazEra.Engine.Scene;
using VazEra.Engine.Ui;
using VazEra.Engine.Ui.Text;
using VazEra.Game.battle;
using VazEra.Game.data;

namespace VazEra.Game.flow;

// The arena and the player's top.
public sealed partial class GameMainUI
{
    /// <summary>Where the top stands, and how big, in the menu view.</summary>
    private static readonly Vector3 DisplayPosition = new(0f, 1f, -1.4f);
    private const float PlayerNameOutline = 12f;

    public void OnScene()
    {
        if (SceneObject.IsAlive(play_scene)) play_scene!.Destroy();
        int arena = Host.Store.GetInt(DataInfos.SceneSelect);
        var template = Host.Resources.LoadTemplate("Scene_prefab/Scene" + Dec(arena));
        // Without an arena no top can ever leave the battle; a stored arena that is not shipped plays the first.
        if (template is null && arena != 1) template = Host.Resources.LoadTemplate("Scene_prefab/Scene" + Dec(StoredValues.ArenaInstead(arena)));
        if (template is null) return;
        play_scene = template.Instantiate(Host);
    }

    public void OnPlayer()
    {
        var store = Host.Store;
        ChangeGold();
        int id = StoredValues.SelectedTop();
        var icon = gcom_main_ui?.GetChild<UiLoader>("tu_icon");
        if (icon is null) { Log.Error("GameMainUI: the main screen lacks tu_icon"); return; }
        icon.Url = "ui://VazEra/tl" + Dec(id);
        // The record is looked up before the old top goes, so an unknown selection leaves the old top standing.
        if (!InitData.cfg_vazerabase_list.TryGetValue(id, out var record))
        {
            Log.Error($"GameMainUI: no top record for id {id}");
            return;
        }
        OnVazEraInfo(id);
        if (SceneObject.IsAlive(player)) player!.Destroy();

        var template = Host.Resources.LoadTemplate("Vazera_prefab/b" + Dec(id));
        if (template is null) return;
        var top = template.Instantiate(Host);
        player = top;
        top.Position = DisplayPosition;
        var headBar = new SceneObject(Host, "HeadBar");
        headBar.SetParent(top, keepWorldPlacement: false);
        // Rigid body and sphere; steering moves the top along its own axes, so physics may not turn it at all.
        TopBody.Fit(top, lockSpin: true);
        top.LocalScale = new Vector3(GameRules.PlayerTop.DisplayScale);
        top.AddComponent<PlayerCollerTag>();
        top.Tag = "Player";

        if (playerDatas?.wofang_tuowei is { } trailTemplate)
        {
            var trail = trailTemplate.Instantiate(Host, top);
            trail.LocalPosition = new Vector3(0f, 0.047f, 0f);
            trail.LocalScale *= 2f;
        }
        else { Log.Error("GameMainUI: PlayerData has no player trail"); return; }

        panelPlayerName = headBar.AddComponent<UiPanel>();
        if (!panelPlayerName.Show("VazEra", "HeadBar")) return;
        panelPlayerName.DisplayScale = new Vector2(0.0016f, 0.0016f);
        panelPlayerName.RotationX = 0f;
        headBar.LocalPosition = new Vector3(0f, 0.15f, 0f);

        var title = panelPlayerName.Content?.GetChild<UiTextField>("title");
        if (title is null) { Log.Error("GameMainUI: the head bar lacks its title"); return; }
        title.Text = title.Text == "输入名字"
            ? ""
            : "[color=#" + record.Color + "]" + RichText.Escape(store.GetString(DataInfos.Player_Name)) + "[/color]";
        // The own name in the top's colour reads on any floor and stands apart from the opponents' dark-edged names
        // inside a thick white edge.
        title.OutlineColor = VazEra.Engine.Rendering.Color.White;
        title.OutlineWidth = PlayerNameOutline;

        var entrance = Host.Resources.LoadTemplate("Effect/chuchang");
        if (entrance is null) return;
        efffects = entrance.Instantiate(Host, top);
        efffects.LocalPosition = Vector3.Zero;
    }

    /// <summary>Copies the forces of top <paramref name="level"/> (a top id) into the tuning keys.</summary>
    private void OnVazEraInfo(int level)
    {
        if (!InitData.cfg_vazerabase_list.TryGetValue(level, out var record))
        {
            Log.Error($"GameMainUI: no top record for id {level}");
            return;
        }
        Host.Store.SetFloat(DataInfos.player_enemy_li, record.PlayerForce);
        Host.Store.SetFloat(DataInfos.enemy_player_li, record.EnemyForce);
    }

    public void OnResetData()
    {
        var store = Host.Store;
        if (!store.HasKey(DataInfos.player_enemy_li)) store.SetFloat(DataInfos.player_enemy_li, GameRules.Forces.DefaultImpact);
        if (!store.HasKey(DataInfos.enemy_player_li)) store.SetFloat(DataInfos.enemy_player_li, GameRules.Forces.DefaultRecoil);
        player_attack = 0f;
        player_houzuili = 0f;
    }
}
