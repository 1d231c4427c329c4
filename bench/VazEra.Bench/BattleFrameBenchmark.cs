using VazEra.Engine;
using VazEra.Engine.Scene;
using VazEra.Game.flow;

namespace VazEra.Bench;

/// <summary>
/// A whole headless frame (engine, game and UI) of the heaviest battle, on one core: a level-54 battle started by the
/// game's own <see cref="GameMainUI.OnEnterGame"/>, played on until all 20 enemies roam and their moves have piled up
/// to the tween load roaming keeps, with the HUD shown. Then the same battle with its tops pushed into each other
/// several times a second, so that the frames include the contact rules: knock-backs, kill-alls, sparks. The game is
/// seeded and warms up by a number of frames, so every run measures the same battle; the player's top is kept off
/// the rim (<see cref="BenchPilot"/>), and the battle must still be on, the player's top in and enemies standing,
/// before and after each figure.
/// </summary>
internal sealed class BattleFrameBenchmark : IBenchmark
{
    private const int Level = 54;
    private const int SteadyFrames = 1_800; // 30 s of play at 60 frames a second
    private const int WarmFrames = 600;
    private const int Frames = 1_200;

    // Jitter's pools of contacts and islands grow to a crowd's peak over its first minutes, as the physics figure
    // notes: 200 s of pushing and shoving before the contact figures are taken.
    private const int ContactWarmFrames = 12_000;

    public void Run(Action<string, double, string> report)
    {
        GameRun.SettleJit(Level);
        using var host = GameRun.Boot(Level);
        GameRun.StartBattle(host);
        new SceneObject(host, "Pilot").AddComponent<BenchPilot>();
        Action frame = () => host.Step();
        Measure.Repeat(frame, SteadyFrames);
        var flow = GameMainUI.GetInstance()!;
        if (flow.enemy_list.Count != 20 || GameMainUI.gcom_battleui is not { IsShowing: true })
            throw new InvalidOperationException($"the level-{Level} battle has {flow.enemy_list.Count} enemies, or its HUD is not up");
        Measure.Repeat(frame, WarmFrames);
        GameRun.EnsureBattleIsOn("when its frames were to be measured");
        report($"battle frame, level {Level}, tweens running", host.Tweens.Count, "tweens");
        report($"battle frame, level {Level}", Measure.MedianMicroseconds(frame, Frames), "us/frame");
        report($"battle frame, level {Level}, allocated", Measure.BytesPerCall(frame, Frames), "bytes/frame");
        GameRun.EnsureBattleIsOn("while its frames were measured");
        MeasureContacts(host, frame, report);
    }

    private static void MeasureContacts(HeadlessHost host, Action frame, Action<string, double, string> report)
    {
        // Soft hits (the tuning keys), so the battle keeps its twenty: a contact costs the same whatever its strength.
        host.Store.SetFloat("player_enemy_li", 1.2f);
        host.Store.SetFloat("enemy_player_li", 1f);
        var shover = new SceneObject(host, "Shover").AddComponent<BenchShover>();
        Measure.Repeat(frame, ContactWarmFrames);
        GameRun.EnsureBattleIsOn("when its contact frames were to be measured");
        int contactsBefore = shover.Contacts;
        double before = host.Clock.Time;
        var (median, slow) = Measure.MedianAndSlowMicroseconds(frame, Frames);
        report($"battle frame, level {Level}, contacts", median, "us/frame");
        report($"battle frame, level {Level}, contacts, slowest 1%", slow, "us/frame"); // the frames with contacts in them
        report($"battle frame, level {Level}, contacts, allocated", Measure.BytesPerCall(frame, Frames), "bytes/frame");
        report($"battle frame, level {Level}, contacts, made", (shover.Contacts - contactsBefore) / (host.Clock.Time - before), "contacts/s");
        report($"battle frame, level {Level}, contacts, enemies still in", GameMainUI.GetInstance()!.enemy_total_number, "enemies");
        GameRun.EnsureBattleIsOn("while its contact frames were measured");
    }
}
