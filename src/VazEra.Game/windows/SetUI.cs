/*
 * Lets the player turn sound and vibration on or off and keeps both choices in the store as 1 for
 * on and 0 for off. Setup reads the stored values into the two buttons, then wires each click to a
 * handler that turns the button's selected state back into a number and saves it.
 */
using VazEra.Engine.Logging;
using VazEra.Engine.Ui;
using VazEra.Game.data;
using VazEra.Game.platform;

namespace VazEra.Game.windows;

/// <summary>The settings window: a sound switch and a vibration switch, each selected when off.</summary>
public sealed class SetUI : UiWindow
{
    protected override void OnInit()
    {
        if (WindowSetup.Build(this, "SetUI") is not { } content) return;
        var btn_back = content.GetChild<UiButton>("btn_back");
        var btn_shengying = content.GetChild<UiButton>("btn_shengying");
        var btn_zhengdong = content.GetChild<UiButton>("btn_zhengdong");
        if (btn_back is null || btn_shengying is null || btn_zhengdong is null)
        {
            Log.Error("SetUI: the layout lacks btn_back, btn_shengying or btn_zhengdong");
            return;
        }
        // The switches start as stored, so after a restart they never show "on" for a switch that is off.
        var store = Services.Store;
        // Only a stored 1 reads as on; 0 or any other number leaves the button selected, so the
        // handlers below must keep writing exactly 1 for on.
        btn_shengying.Selected = store.GetInt(PlayerDataInfo.data_audio_state) != 1;
        btn_zhengdong.Selected = store.GetInt(PlayerDataInfo.data_vibration_state) != 1;

        btn_back.Clicked += Hide;
        // Selected is read at the click, not at setup, and the handler takes it as the new state:
        // true stores 0.
        btn_shengying.Clicked += () => OnSound(btn_shengying.Selected);
        btn_zhengdong.Clicked += () => OnVibration(btn_zhengdong.Selected);
    }

    private void OnSound(bool selected)
    {
        Log.Info("====" + selected);
        int state;
        if (selected) { Log.Info("关闭声音："); state = 0; }
        else { Log.Info("开启声音："); state = 1; }
        var sound = VibrationManger.GetInstance();
        if (sound is null) Log.Error("SetUI: there is no VibrationManger in the scene");
        else sound.OnAudioState(state == 1);
        // Saved even when no VibrationManger was found, so the choice is kept though nothing was
        // told of it.
        Services.Store.SetInt(PlayerDataInfo.data_audio_state, state);
    }

    /// <summary>
    /// Unlike the sound switch, this only writes the store and notifies no running object.
    /// </summary>
    private void OnVibration(bool selected)
    {
        Log.Info("====" + selected);
        var store = Services.Store;
        if (selected) { Log.Info("震动关闭"); store.SetInt(PlayerDataInfo.data_vibration_state, 0); }
        else { Log.Info("震动开启"); store.SetInt(PlayerDataInfo.data_vibration_state, 1); }
    }
}
