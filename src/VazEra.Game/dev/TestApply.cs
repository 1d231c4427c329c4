using VazEra.Game.data;

namespace VazEra.Game.dev;

/// <summary>
/// The force panel: edits the base impact the player's top gives ("player_enemy_li") and the recoil it takes
/// ("enemy_player_li"), which the contact rules read at every hit. A rebuild of the player's top writes its own
/// values over them again.
/// </summary>
public sealed class TestApply : TuningPanel
{
    private const string Impact = DataInfos.player_enemy_li, Recoil = DataInfos.enemy_player_li;
    private const float DefaultImpact = GameRules.Forces.DefaultImpact, DefaultRecoil = GameRules.Forces.PanelRecoil;
    private const decimal StepSize = 0.01m;

    public static TestApply? Instance;

    public float player_enemy_li = DefaultImpact;
    public float enemy_player_li = DefaultRecoil;

    protected override void OnCreate()
    {
        Instance = this;
        var store = Host.Store;
        if (!store.HasKey(Impact)) store.SetFloat(Impact, DefaultImpact);
        if (!store.HasKey(Recoil)) store.SetFloat(Recoil, DefaultRecoil);
    }

    protected override void OnStart() => SetUp();

    protected override void Refresh()
    {
        txt_diren!.Text = Write(Host.Store.GetFloat(Impact));
        txt_player!.Text = Write(Host.Store.GetFloat(Recoil));
    }

    protected override void StepFirst(int sign) => Step(Impact, sign);

    protected override void StepSecond(int sign) => Step(Recoil, sign);

    protected override void ResetValues()
    {
        Host.Store.SetFloat(Impact, DefaultImpact);
        Host.Store.SetFloat(Recoil, DefaultRecoil);
        Refresh();
    }

    public override void OnApply()
    {
        if (!TryRead(txt_diren!, nameof(txt_diren), out float impact)) return;
        Host.Store.SetFloat(Impact, impact);
        if (!TryRead(txt_player!, nameof(txt_player), out float recoil)) return;
        Host.Store.SetFloat(Recoil, recoil);
        Hide();
    }

    private void Step(string key, int sign)
    {
        Host.Store.SetFloat(key, AddStep(Host.Store.GetFloat(key), sign * StepSize));
        Refresh();
    }
}
