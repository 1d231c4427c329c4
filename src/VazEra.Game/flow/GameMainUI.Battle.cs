/*
 * Carries the game from the main screen into a battle. OnEnterGame readies the screen and the
 * player's top and starts the OnGameReset routine, which lets opponents in one at a time through
 * SpawnEnemy while the lobby card counts them. Once the lobby is full, the main screen's
 * transition plays and OnMainScreenLeft shrinks that screen, moves the camera and hides the lobby,
 * while the routine goes on by itself to drop the buff. Enemies gather in enemy_list, which the
 * return home destroys and empties.
 */
using System.Collections;
using System.Numerics;
using VazEra.Engine.Logging;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;
using VazEra.Engine.Time;
using VazEra.Engine.Ui;
using VazEra.Engine.Ui.Text;
using VazEra.Game.ads;
using VazEra.Game.battle;
using VazEra.Game.data;
using VazEra.Game.windows;

namespace VazEra.Game.flow;

// The battle start and matchmaking.
public sealed partial class GameMainUI
{
    /// <summary>Where the player's top starts a battle: the arena's centre, dropped from a little above.</summary>
    private static readonly Vector3 BattlePosition = new(0f, 1f, 0f);

    /// <summary>
    /// Matchmaking runs over many frames, so this returns while the lobby is still empty. Without a
    /// living player the opponents still join; only the placing of the top is skipped.
    /// </summary>
    public void OnEnterGame()
    {
        if (max_up is not null) max_up.Visible = false;
        if (SceneObject.IsAlive(effect_shengli)) effect_shengli!.SetActive(false);
        OnResetData();
        VibrationManger.GetInstance()?.OnChangeBackMusic(1);
        var store = Host.Store;
        // Writes the store only when the name field differs from what is stored.
        if (txt_name is not null && txt_name.PlainText != store.GetString(DataInfos.Player_Name))
            store.SetString(DataInfos.Player_Name, txt_name.PlainText);
        OnPlayer();
        fire_enemy_number = 0;
        if (btn_game is not null) btn_game.Visible = false;
        if (gcom_main_ui?.GetChild("main") is { } home) home.Visible = false;
        if (battle_panel is not null) battle_panel.Visible = true;
        StartRoutine(OnGameReset());
        if (!SceneObject.IsAlive(player)) return;
        player!.Position = BattlePosition;
        // Only the size boost acts here.
        player.LocalScale = new Vector3(isSkill_tj ? GameRules.PlayerTop.BoostedBattleScale : GameRules.PlayerTop.BattleScale);
        // False only loads the effect and leaves it hidden on the top, ready for a later call with
        // true.
        OnPlayerEffect(false);
    }

    /// <summary>The matchmaking routine: opponents join one by one, then the main screen hands over to the battle.</summary>
    public IEnumerator OnGameReset()
    {
        var points = TestSize.GetInstance()?.list_vec;
        int level = playerDatas?.player_level ?? 1;
        int n = GameRules.Opponents.AtLevel(level);
        // The larger arena lasts until the return home sets its scale back.
        if (n >= GameRules.Opponents.BigArenaFrom && SceneObject.IsAlive(play_scene)) play_scene!.LocalScale = new Vector3(GameRules.Opponents.BigArenaScale);
        SetBattleText("txt_pipei", "正在匹配" + "0" + "/" + Dec(n));
        ShowLobbyFilling(0, n);
        // Spawning and the buff both pick a waypoint at random, so an empty list has to stop the
        // routine here, with the lobby card left at 0.
        if (points is null || points.Count == 0)
        {
            Log.Error("GameMainUI: the arena has no waypoints; the battle cannot begin");
            yield break;
        }
        for (int i = 0; i < n; i++)
        {
            yield return Wait.For(GameRules.Matchmaking.JoinSeconds);
            // A failed spawn ends the routine: the battle does not start, and those who have
            // already joined stay in enemy_list.
            if (!SpawnEnemy(points, i, n)) yield break;
        }
        enemy_total_number = enemy_list.Count;
        SetBattleText("txt_jiaru", "开始战斗");
        yield return Wait.For(GameRules.Matchmaking.LastJoinToStart);

        if (t_main_game is null) { Log.Error("GameMainUI: the main screen has no transition 't_game'"); yield break; }
        // The routine does not wait for the transition: OnMainScreenLeft runs when it ends, while
        // the buff's delay counts from this moment.
        t_main_game.Play(OnMainScreenLeft);
        yield return Wait.For(GameRules.Matchmaking.BuffSeconds);

        if (StenBuff is null) { Log.Error("GameMainUI: no StenBuff template; this battle has no buff"); yield break; }
        StenBuff.Instantiate(Host).Position = points[Host.Random.Range(0, points.Count)] + new Vector3(0f, 0.08f, 0f);
    }

    public void OnPlayerEffect(bool isplayer)
    {
        // The effect is a child of the player's top and is kept between calls; it is made anew
        // once it is no longer alive.
        if (!SceneObject.IsAlive(efffects))
        {
            if (!SceneObject.IsAlive(player)) return;
            var template = Host.Resources.LoadTemplate("Effect/shengji_li");
            if (template is null) return;
            efffects = template.Instantiate(Host, player);
            efffects.LocalPosition = Vector3.Zero;
            efffects.SetActive(false);
        }
        if (!isplayer) return;
        if (!efffects!.ActiveSelf) efffects.SetActive(true);
        efffects.GetComponent<ParticleSystem>()?.Play();
        BattleUI.t0?.Play();
    }

    /// <summary>Spawn step for enemy <paramref name="i"/> of <paramref name="n"/>; false when a missing asset or record ends the matchmaking.</summary>
    private bool SpawnEnemy(List<Vector3> points, int i, int n)
    {
        // The upper bound is excluded, so the prefabs run from b1 to the one before TopsBelow.
        var template = Host.Resources.LoadTemplate("Vazera_prefab/b" + Dec(Host.Random.Range(1, GameRules.Opponents.TopsBelow)));
        if (template is null) return false;
        var enemy = template.Instantiate(Host);
        enemy.Position = points[Host.Random.Range(0, points.Count)] + new Vector3(0f, 1f, 0f);
        enemy.Tag = "enemy";
        enemy.AddComponent<MoveEnemy>();
        var headBar = new SceneObject(Host, "HeadBar");
        headBar.SetParent(enemy, keepWorldPlacement: false);
        TopBody.Fit(enemy, lockSpin: false);
        if (playerDatas?.difang_tuowei is { } trail) trail.Instantiate(Host, enemy).LocalPosition = new Vector3(0f, 0.047f, 0f);
        else Log.Error("GameMainUI: PlayerData has no enemy trail");

        var panel = headBar.AddComponent<UiPanel>();
        if (panel.Show("VazEra", "HeadBar"))
        {
            panel.DisplayScale = new Vector2(0.0016f, 0.0016f);
            panel.RotationX = 100f;
        }
        headBar.LocalPosition = new Vector3(0f, 0.15f, 0f);
        // A head bar without a title still lets the enemy in, but nameless and without moving the
        // lobby count.
        if (panel.Content?.GetChild<UiTextField>("title") is { } title)
        {
            // Keys 1 up to but excluding C − 1: the last two names of the table never come up.
            int key = Host.Random.Range(1, InitData.cfg_nameBase_list.Count - 1);
            if (!InitData.cfg_nameBase_list.TryGetValue(key, out var record))
            {
                Log.Error($"GameMainUI: no opponent name with key {key}");
                // The enemy is not in enemy_list yet, so the clearing at the return home would
                // miss it; it has to go here.
                enemy.Destroy();
                return false;
            }
            string name = record.Name_zh ?? "";
            title.Text = name;
            SetBattleText("txt_pipei", "正在匹配" + Dec(i + 1) + "/" + Dec(n));
            ShowLobbyFilling(i + 1, n);
            SetBattleText("txt_jiaru", "[color=#CCFF00]" + name + "[/color] 加入战斗");
        }
        // Multiplies the template's own scale, and comes after the trail and head bar are
        // attached, so both shrink or grow with the enemy.
        enemy.LocalScale *= GameRules.Opponents.Scale;
        enemy_list.Add(enemy);
        return true;
    }

    private void SetBattleText(string child, string text)
    {
        if (battle_panel?.GetChild<UiTextField>(child) is { } field) field.Text = text;
    }

    // The lobby card's bar fills with the count, where the layout has one.
    private void ShowLobbyFilling(int joined, int total)
    {
        // With n = 5, the bar starts at 0 of 5 and stands at 1 of 5 after the first join.
        if (battle_panel?.GetChild<UiProgressBar>("bar_pipei") is not { } bar) return;
        bar.Max = total;
        bar.Value = joined;
    }

    /// <summary>"t_game" has played: the main screen shrinks away and the camera takes the player into the battle.</summary>
    private void OnMainScreenLeft()
    {
        var screen = gcom_main_ui;
        if (screen is null) return;
        Host.Ui.TweenVector2(Vector2.One, Vector2.Zero, 0.4f, v => screen.Scale = v, () =>
        {
            screen.Visible = false;
            Log.Info("开始游戏==");
            CameraManage.GetInstance()?.OnMoveActionToGame();
            // Escaped so that brackets in a typed name show as text and are not read as markup.
            if (txt_name is not null) txt_name.Text = RichText.Escape(Host.Store.GetString(DataInfos.Player_Name));
            AdsManager.Instance?.OnGameStarted(Dec(playerDatas?.player_level ?? 1));
            if (panelPlayerName is { IsDestroyed: false })
            {
                panelPlayerName.RotationX = 90f;
                panelPlayerName.Owner.Position += new Vector3(0f, 0.15f, 0f);
            }
            // OnEnterGame hid this child. It is shown again under the now hidden screen, because
            // the return home turns on only the screen itself.
            if (screen.GetChild("main") is { } home) home.Visible = true;
            if (battle_panel is not null) battle_panel.Visible = false;
            AdsManager.Instance?.UI_ShowBanner();
        });
    }
}
