using System.Numerics;
using VazEra.Engine.Logging;
using VazEra.Engine.Scene;
using VazEra.Game.ads;
using VazEra.Game.battle;
using VazEra.Game.data;
using VazEra.Game.windows;

namespace VazEra.Game.flow;

// The return home after a victory or a defeat.
public sealed partial class GameMainUI
{
    /// <summary>After the victory window: the level goes up, the arena is cleared and the main screen comes back.</summary>
    public void OnSuccessBackHome()
    {
        if (playerDatas is null) { Log.Error("GameMainUI: no PlayerData, no way home"); return; }
        isSkill_tj = false;
        isSkill_zjl = false;
        isSkill_hzl = false;
        ScaleArenaHome();
        var ads = AdsManager.Instance;
        int level = playerDatas.player_level;
        ads?.OnGameFinished(Dec(level));
        DestroyEnemies();
        ads?.UI_HideBanner();
        playerDatas.player_level = StoredValues.Add(level, 1);
        Host.Store.SetInt(DataInfos.Player_level, playerDatas.player_level);
        ShowMainScreen();
        StopBattle();
        OnRefreshData();
        CameraManage.GetInstance()?.OnMoveGameToAction();
        VibrationManger.GetInstance()?.OnChangeBackMusic(0);
        OnPlayer();
        OnShowMax();
        gcom_failedui?.Hide();
    }

    /// <summary>After the defeat window: one more defeat counted, the arena cleared and the main screen back.</summary>
    public void OnFailBackHome()
    {
        if (playerDatas is null) { Log.Error("GameMainUI: no PlayerData, no way home"); return; }
        ScaleArenaHome();
        var store = Host.Store;
        store.SetInt(DataInfos.Player_Fail_number, StoredValues.Add(StoredValues.Defeats(), 1));
        DestroyEnemies();
        var ads = AdsManager.Instance;
        ads?.UI_HideBanner();
        ShowMainScreen();
        StopBattle();
        OnRefreshData();
        OnPlayer();
        CameraManage.GetInstance()?.OnMoveGameToAction();
        VibrationManger.GetInstance()?.OnChangeBackMusic(0);
        ads?.OnGameFailed(Dec(playerDatas.player_level));
        gcom_failedui?.Hide();
        ShowTeShuUI();
    }

    private void ScaleArenaHome()
    {
        if (SceneObject.IsAlive(play_scene)) play_scene!.LocalScale = new Vector3(GameRules.Opponents.HomeArenaScale);
    }

    // Knocked-out enemies are only hidden; they go here with the rest.
    private void DestroyEnemies()
    {
        foreach (var enemy in enemy_list)
            if (SceneObject.IsAlive(enemy)) enemy.Destroy();
        enemy_list.Clear();
    }

    // The battle start shrank the main screen to nothing and hid its start button; both come back here.
    private void ShowMainScreen()
    {
        if (gcom_main_ui is not { } main) return;
        main.Visible = true;
        t_main_game?.PlayReverse();
        main.SetPosition(0f, 0f, 0f);
        main.Scale = Vector2.One;
        if (btn_game is not null) btn_game.Visible = true;
    }

    private static void StopBattle()
    {
        if (InputManager.GetInstance() is { } input) input.isBattle = false;
    }
}
