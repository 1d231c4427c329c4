using System.Numerics;
using VazEra.Engine.Logging;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;
using VazEra.Engine.Ui;
using VazEra.Game.ads;
using VazEra.Game.data;

namespace VazEra.Game.flow;

// The skill boosts offered between battles, and the player-count notice.
public sealed partial class GameMainUI
{
    /// <summary>One of the three boosts: how it is drawn (1 to 3), its free-use key, its panel text, reports and grant event.</summary>
    private sealed record Boost(int Drawn, string FreeKey, string Text, string OfferReport, string DeclineReport, string GrantEvent);

    private static readonly Boost[] Boosts =
    [
        new(1, DataInfos.Skill_zhuangjili, "最大撞击力", "skill_zjl_total", "skill_zjl_not", DataEvets.skill_zjl_get),
        new(2, DataInfos.Skill_houzuoli, "最小后坐力", "skill_hzl_total", "skill_hzl_not", DataEvets.skill_hzl_get),
        new(3, DataInfos.Skill_tiji, "最大体积", "skill_tj_total", "skill_tj_not", DataEvets.skill_tj_get),
    ];

    /// <summary>Where the victory effect of the player-count notice stands, just behind the top on display.</summary>
    private static readonly Vector3 NoticeEffectPosition = new(0f, 0.18f, -1.88f);

    private static void Report(string name) => AdsManager.Instance?.GameSendTestEvent(name, "skilll");

    /// <summary>Clears the boosts of the battle just fought, then may offer one (odds in <see cref="GameRules"/>).</summary>
    private void ShowTeShuUI()
    {
        isSkill_tj = false;
        isSkill_zjl = false;
        isSkill_hzl = false;
        TakeDownOfferLeftOpen();
        if (!GameRules.Boosts.DrawOffer(Host.Random)) return;
        Report("show_skill_ui");
        if (teshu_ui is null) return;
        var icon = teshu_ui.GetChild<UiLoader>("icon");
        if (icon is null) { Log.Error("GameMainUI: the boost offer lacks its icon"); return; }
        teshu_ui.Visible = true;
        teshu_ui.GetTransition("t_pop")?.Play();
        icon.Url = "ui://VazEra/tl" + Dec(StoredValues.SelectedTop());

        var boost = Boosts[GameRules.Boosts.Draw(Host.Random) - 1];
        var decs = teshu_ui.GetChild<UiTextField>("decs");
        if (decs is null) { Log.Error("GameMainUI: the boost offer lacks decs"); return; }
        decs.Text = boost.Text;
        Report(boost.OfferReport);

        var c1 = teshu_ui.GetController("c1");
        var btn_use = teshu_ui.GetChild<UiButton>("btn_use");
        var btn_ads = teshu_ui.GetChild<UiButton>("btn_ads");
        var btn_not = teshu_ui.GetChild<UiButton>("btn_not");
        if (c1 is null || btn_use is null || btn_ads is null || btn_not is null)
        {
            Log.Error("GameMainUI: the boost offer lacks c1, btn_use, btn_ads or btn_not");
            return;
        }
        // Every showing sets the handlers anew, so a button this offer does not use carries none.
        btn_use.SetClick(null);
        btn_ads.SetClick(null);
        btn_not.SetClick(null);
        if (Host.Store.GetInt(boost.FreeKey) != 0)
        {
            c1.SelectedIndex = 1;
            btn_ads.SetClick(() =>
            {
                Report("skil_get_not_total");
                Report("skill_get_total");
                AdsManager.Instance?.GameShowReward(boost.GrantEvent);
            });
            btn_not.SetClick(() =>
            {
                Report("skil_get_not_total");
                Report("skill_not_total");
                Report(boost.DeclineReport);
                teshu_ui.Visible = false;
            });
        }
        else
        {
            c1.SelectedIndex = 0;
            btn_use.SetClick(() =>
            {
                Host.Store.SetInt(boost.FreeKey, 1);
                teshu_ui.Visible = false;
                TakeBoost(boost.Drawn);
            });
        }
    }

    // An offer the player left open when the last battle began has had its day: a return home that offers nothing, or
    // announces more opponents instead, leaves no panel up.
    private void TakeDownOfferLeftOpen()
    {
        if (teshu_ui is not null) teshu_ui.Visible = false;
    }

    private void TakeBoost(int drawn)
    {
        switch (drawn)
        {
            case 1: isSkill_zjl = true; break;
            case 2: isSkill_hzl = true; break;
            case 3: isSkill_tj = true; break;
        }
    }

    private void OnFinishZJL() => GrantBoost(1);

    private void OnFinishhzl() => GrantBoost(2);

    private void OnFinishtj() => GrantBoost(3);

    /// <summary>A boost's video played to its end: the boost is on and the panel goes; the free use stays as it was.</summary>
    private void GrantBoost(int drawn)
    {
        TakeBoost(drawn);
        if (teshu_ui is not null) teshu_ui.Visible = false;
    }

    /// <summary>After a victory: every third level announces more opponents with fireworks; any other level may offer a boost.</summary>
    private void OnShowMax()
    {
        if (playerDatas is null || max_up is null) return;
        int L = playerDatas.player_level;
        if (!GameRules.Opponents.AnnouncedAfter(L))
        {
            max_up.Visible = false;
            ShowTeShuUI();
            return;
        }
        TakeDownOfferLeftOpen();
        if (!SceneObject.IsAlive(effect_shengli))
        {
            if (playerDatas.shengli is not { } template) { Log.Error("GameMainUI: PlayerData has no victory effect"); return; }
            effect_shengli = template.Instantiate(Host);
            effect_shengli.Position = NoticeEffectPosition;
        }
        effect_shengli!.SetActive(true);
        if (effect_shengli.GetComponent<ParticleSystem>() is { } particles) particles.Looping = true;
        var n2 = max_up.GetChild<UiTextField>("n2");
        if (n2 is null) { Log.Error("GameMainUI: the player-count notice lacks n2"); return; }
        n2.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "根据你的实力，我们已经为您开启[size=80][color=#FF0000] {0} [/color][/size]人联机，请尽情享受战斗吧", GameRules.Opponents.Announced(L));
        Host.Ui.DelayedCall(GameRules.Opponents.NoticeDelay, () =>
        {
            max_up.Visible = true;
            max_up.GetTransition("t_pop")?.Play();
        });
    }

    /// <summary>The burst that marks an enemy picking up the buff; it rides on the enemy and is gone 2 s later.</summary>
    public void OnBuffEffect(SceneObject gameobject)
    {
        if (!SceneObject.IsAlive(gameobject)) return;
        var template = Host.Resources.LoadTemplate("Effect/shengji_li");
        if (template is null) return;
        var effect = template.Instantiate(Host, gameobject);
        effect.LocalPosition = Vector3.Zero;
        effect.SetActive(false);
        effect.SetActive(true);
        effect.GetComponent<ParticleSystem>()?.Play();
        effect.Destroy(2f);
    }

    // Until the return home calls these two itself, tests reach them here.
    internal void ShowTeShuUIForTests() => ShowTeShuUI();

    internal void OnShowMaxForTests() => OnShowMax();
}
