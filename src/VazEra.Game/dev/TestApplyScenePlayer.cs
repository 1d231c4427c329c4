using VazEra.Game.data;

namespace VazEra.Game.dev;

/// <summary>
/// The arena panel: edits the stored "enemy_number" and "scene_size". The game keeps and shows them but no battle
/// reads them. The scene-size buttons never step below 2; a typed value may be anything.
/// </summary>
public sealed class TestApplyScenePlayer : TuningPanel
{
    private const string EnemyNumber = DataInfos.enemy_number, SceneSize = DataInfos.scene_size;
    private const float SmallestSize = GameRules.ArenaPanel.SmallestSceneSize;
    private const decimal SizeStep = 0.1m;

    public static TestApplyScenePlayer? Instance;

    public int enemy_number = GameRules.ArenaPanel.DefaultEnemyNumber;
    public float scene_size = GameRules.ArenaPanel.DefaultSceneSize;
    public bool isApply;

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        isApply = false;
        SetUp();
    }

    protected override void Refresh()
    {
        txt_diren!.Text = Write(Host.Store.GetInt(EnemyNumber));
        txt_player!.Text = Write(Host.Store.GetFloat(SceneSize));
    }

    protected override void StepFirst(int sign)
    {
        Host.Store.SetInt(EnemyNumber, Host.Store.GetInt(EnemyNumber) + sign);
        Refresh();
    }

    protected override void StepSecond(int sign)
    {
        Host.Store.SetFloat(SceneSize, MathF.Max(AddStep(Host.Store.GetFloat(SceneSize), sign * SizeStep), SmallestSize));
        Refresh();
    }

    // The fields are left as they are: they show the old numbers until the next refresh.
    protected override void ResetValues()
    {
        Host.Store.SetInt(EnemyNumber, GameRules.ArenaPanel.DefaultEnemyNumber);
        Host.Store.SetFloat(SceneSize, GameRules.ArenaPanel.DefaultSceneSize);
    }

    public override void OnApply()
    {
        if (!TryRead(txt_diren!, nameof(txt_diren), out int enemies)) return;
        Host.Store.SetInt(EnemyNumber, enemies);
        if (!TryRead(txt_player!, nameof(txt_player), out float size)) return;
        Host.Store.SetFloat(SceneSize, size);
        isApply = true;
        Hide();
    }
}
