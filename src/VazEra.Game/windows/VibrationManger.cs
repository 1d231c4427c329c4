using VazEra.Engine;
using VazEra.Engine.Scene;

namespace VazEra.Game.windows;

/// <summary>The game's sound and vibration service: background music, the sound switch, hits felt and heard.</summary>
public sealed class VibrationManger : Behaviour
{
    private static readonly HostLocal<VibrationManger> instance = new();

    public static VibrationManger? GetInstance() => instance.Value;

    protected override void OnCreate() => instance.Value = this;

    public void TriggerVibrate() { }

    public void OnChangeBackMusic(int index) { }

    public void OnAudioState(bool isState) { }
}
