using VazEra.Game.flow;

namespace VazEra.Bench;

/// <summary>
/// A whole headless frame (engine, game and UI) of the heaviest battle, on one core: a level-54 battle started by the
/// game's own <see cref="GameMainUI.OnEnterGame"/>, played on until all 20 enemies roam and their moves have piled up
/// to the tween load roaming keeps, with the HUD shown.
/// </summary>
internal sealed class BattleFrameBenchmark : IBenchmark
{
    private const int Level = 54;
    private const float SteadySeconds = 30f;
    private const int Frames = 1_200;

    public void Run(Action<string, double, string> report)
    {
        using var host = GameRun.Boot(Level);
        GameRun.StartBattle(host);
        host.StepSeconds(SteadySeconds);
        var flow = GameMainUI.GetInstance()!;
        if (flow.enemy_list.Count != 20 || GameMainUI.gcom_battleui is not { IsShowing: true })
            throw new InvalidOperationException($"the level-{Level} battle has {flow.enemy_list.Count} enemies, or its HUD is not up");
        Action frame = () => host.Step();
        Measure.WarmUp(frame, minimum: 600);
        report($"battle frame, level {Level}, tweens running", host.Tweens.Count, "tweens");
        report($"battle frame, level {Level}", Measure.MedianMicroseconds(frame, Frames), "us/frame");
        report($"battle frame, level {Level}, allocated", Measure.BytesPerCall(frame, Frames), "bytes/frame");
    }
}
