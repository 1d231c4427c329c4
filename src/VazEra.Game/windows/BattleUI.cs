using System.Globalization;
using VazEra.Engine;
using VazEra.Engine.Ui;
using VazEra.Game.data;
using VazEra.Game.flow;

namespace VazEra.Game.windows;

/// <summary>The battle HUD: enemies left and kills, and the power-up flash "t0" that the player's effects play.</summary>
public sealed class BattleUI : UiWindow
{
    private static readonly HostLocal<UiTransition> transition = new();

    private UiTextField? txt_jisha;
    private UiTextField? txt_duishou;

    // The counts last written, so a frame whose counts did not change builds no text.
    private int _shownKills = -1, _shownEnemies = -1;

    // The texts of every count a battle can have, made once: a knock-out changes both counts and makes no garbage.
    private static readonly CountTexts EnemiesText = new("敌人："), KillsText = new("击杀：");

    private sealed class CountTexts(string label)
    {
        private readonly string[] _made = Enumerable.Range(0, GameRules.Opponents.Most + 1).Select(n => label + Dec(n)).ToArray();

        public string For(int count) => (uint)count < (uint)_made.Length ? _made[count] : label + Dec(count);

        private static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The HUD's "t0" as of its last showing.</summary>
    public static UiTransition? t0 { get => transition.Value; set => transition.Value = value; }

    protected override void OnInit()
    {
        var content = WindowSetup.Build(this, "BattleUI");
        txt_jisha = content?.GetChild<UiTextField>("txt_jisha");
        txt_duishou = content?.GetChild<UiTextField>("txt_duishou");
    }

    protected override void OnShown()
    {
        t0 = ContentPane?.GetTransition("t0");
        if (ContentPane?.GetChild("n5") is { } n5) n5.Visible = false;
    }

    protected override void OnUpdate()
    {
        if (GameMainUI.GetInstance() is not { } flow) return;
        if (txt_duishou is not null && flow.enemy_total_number != _shownEnemies)
        {
            _shownEnemies = flow.enemy_total_number;
            txt_duishou.Text = EnemiesText.For(_shownEnemies);
        }
        if (txt_jisha is not null && flow.fire_enemy_number != _shownKills)
        {
            _shownKills = flow.fire_enemy_number;
            txt_jisha.Text = KillsText.For(_shownKills);
        }
    }
}
