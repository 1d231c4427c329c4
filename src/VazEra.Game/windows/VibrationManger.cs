using VazEra.Engine.Scene;

namespace VazEra.Game.windows;

/// <summary>The game's sound and vibration service: background music, the sound switch, hits felt and heard.</summary>
public sealed class VibrationManger : Behaviour
{
    private static VibrationManger? instance;

    public static VibrationManger? GetInstance() => instance;

    protected override void OnCreate() => instance = this;

    public void TriggerVibrate() { }

    public void OnChangeBackMusic(int index) { }

    public void OnAudioState(bool isState) { }
}
