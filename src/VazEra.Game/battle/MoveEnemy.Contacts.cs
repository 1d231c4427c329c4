using System.Globalization;
using System.Numerics;
using VazEra.Engine.Logging;
using VazEra.Engine.Physics;
using VazEra.Engine.Scene;
using VazEra.Game.data;
using VazEra.Game.flow;
using VazEra.Game.windows;

namespace VazEra.Game.battle;

// An enemy top's contact rules: knock-back between tops, knock-out by the ground, the wall or a trigger, and the
// count of knock-outs that ends the battle. Every notice arrives on the main thread right after the physics step
// that found it; a handler may switch colliders off and hide objects, and later notices of the same step then skip
// what it switched off.
public sealed partial class MoveEnemy
{
    // One knock-out per enemy and battle: the ground's edge and the wall, or the wall and a trigger, can both be
    // touched in one step, and counting the enemy twice would declare the victory with enemies still in the arena.
    private bool counted_out;

    // Made with the top, so a contact costs no new delegate, not even its first.
    private readonly Action restart_move;

    // When a knocked-out top that flies off is hidden. Kept by the top itself, not a tween: the next clash anywhere
    // stops every tween, and a top whose hide went with them fell on under the arena for good, its name showing
    // through the floor.
    private double hide_at = double.PositiveInfinity;

    public MoveEnemy() => restart_move = () => isMove = true;

    private static bool InBattle => InputManager.GetInstance()?.isBattle == true;

    protected override void OnContact(Contact contact)
    {
        if (!InBattle) return;
        var game = GameMainUI.GetInstance();
        if (game is null) return;
        string tag = contact.Other.Tag;
        if (tag == "Player")
        {
            OnHitByPlayer(game, contact);
            return;
        }
        if (tag == "enemy") OnHitByEnemy(game, contact);
        if (tag == "plane")
        {
            isdie = true;
            CheckEnemyNumber();
            Owner.SetActive(false);
        }
        if (tag == "weiqiang")
        {
            isdie = true;
            CheckEnemyNumber();
            if (Owner.GetComponent<SphereCollider>() is { } sphere) sphere.Enabled = false;
            var fling = Vectors.Normalised(Direction) * GameRules.Impulses.WallFling + Owner.Up;
            Owner.GetComponent<RigidBody>()?.AddImpulse(fling);
            // The top is gone a tenth of a second later; its burst flies on the way it was sent, so the knock-out reads.
            SparkAt(game, contact.FirstPoint, Vectors.Normalised(fling));
            HideIn(GameRules.Pauses.WallHide);
        }
        if (tag == "buff")
        {
            Owner.LocalScale += new Vector3(GameRules.Kills.GrowthStep);
            contact.Other.Owner.Destroy();
            game.OnBuffEffect(Owner);
        }
    }

    protected override void OnTriggerEnter(Collider trigger)
    {
        if (!InBattle) return;
        if (Owner.GetComponent<SphereCollider>() is { } sphere) sphere.Enabled = false;
        Host.Tweens.KillAll(complete: true);
        var position = Owner.Position;
        Direction = new Vector3(position.X, 0f, position.Z);
        Owner.GetComponent<RigidBody>()?.AddImpulse((Vectors.Normalised(Direction) + GameRules.Impulses.TriggerLift) * GameRules.Impulses.TriggerFling);
        isMove = false;
        HideIn(GameRules.Pauses.TriggerHide);
        CheckEnemyNumber();
    }

    /// <summary>Counts this top out of the battle (once), credits the player's kill, and declares the victory when none is left.</summary>
    public void CheckEnemyNumber()
    {
        var game = GameMainUI.GetInstance();
        if (game is null || counted_out) return;
        counted_out = true;
        game.enemy_total_number -= 1;
        if (enemy_or_player == 1)
        {
            game.fire_enemy_number += 1;
            PlayerCollerTag.GrowPlayer(game);
        }
        if (game.enemy_total_number > 0) return;
        OnVictory(game);
    }

    private void OnHitByPlayer(GameMainUI game, Contact contact)
    {
        enemy_or_player = 1;
        Host.Tweens.KillAll();
        // Measured from the body's centre: a top's origin is the tip it spins on, and from there the contact point lies
        // up at the body's height, so the knock direction kept for the wall's fling would point into the floor.
        var d = BodyCentre() - contact.FirstPoint;
        Direction = d;
        var h = Vectors.Normalised(new Vector3(d.X, 0f, d.Z));
        var store = Host.Store;
        float F = game.isSkill_zjl ? GameRules.Forces.BoostedImpact : store.GetFloat(DataInfos.player_enemy_li) + game.player_attack;
        Owner.GetComponent<RigidBody>()?.AddImpulse(h * F);
        float R = game.isSkill_hzl ? GameRules.Forces.BoostedRecoil : store.GetFloat(DataInfos.enemy_player_li) - game.player_houzuili;
        Log.Info(HitLine(F, R));
        contact.Other.Owner.GetComponent<RigidBody>()?.AddImpulse(-h * R);
        PauseAfterKnock();
        SparkAt(game, contact.FirstPoint);
        VibrationManger.GetInstance()?.TriggerVibrate();
    }

    // The forces change only with kills and boosts, so the hit's log line is made once per pair of them.
    private static (float F, float R, string Line) last_hit_line = (float.NaN, float.NaN, "");

    private static string HitLine(float F, float R)
    {
        if (F != last_hit_line.F || R != last_hit_line.R)
            last_hit_line = (F, R, "<color=red>sss==========</color>" + F.ToString(CultureInfo.InvariantCulture) + "   "
                + R.ToString(CultureInfo.InvariantCulture));
        return last_hit_line.Line;
    }

    private void OnHitByEnemy(GameMainUI game, Contact contact)
    {
        enemy_or_player = 0;
        Host.Tweens.KillAll();
        var position = Owner.Position;
        var point = contact.FirstPoint;
        Direction = new Vector3(position.X - point.X, 0f, position.Z - point.Z);
        Owner.GetComponent<RigidBody>()?.AddImpulse(Vectors.Normalised(Direction) * GameRules.Impulses.EnemyBounce);
        PauseAfterKnock();
        VibrationManger.GetInstance()?.TriggerVibrate();
        SparkAt(game, point);
    }

    // Roaming waits while the knock-back plays out; the restart is a tween-service call, so the next kill-all of a
    // contact between tops cancels it and the top's own restart timer takes over.
    private void PauseAfterKnock()
    {
        isMove = false;
        Host.Tweens.DelayedCall(GameRules.Pauses.KnockBack, restart_move, this);
    }

    // The spark sprays round its up axis: straight up for a clash, along the flight for a knock-out.
    private void SparkAt(GameMainUI game, Vector3 point, Vector3? spray = null)
    {
        if (game.playerDatas?.pengzhuang_huohua is not { } spark) return;
        ContactSparks.Show(Host, spark, point, spray is { } axis ? Vectors.TurnUpTo(axis) : Quaternion.Identity);
    }

    private Vector3 BodyCentre() =>
        Owner.GetComponent<SphereCollider>() is { } sphere ? Owner.TransformPoint(sphere.Center) : Owner.Position;

    private void HideIn(float seconds) => hide_at = Host.Clock.Time + seconds;

    /// <summary>Hides the top once its flight off the arena has had its time; a top destroyed meanwhile (the way home) never gets here.</summary>
    private void HideWhenDue()
    {
        if (Host.Clock.Time < hide_at) return;
        hide_at = double.PositiveInfinity;
        Owner.SetActive(false);
    }

    private void OnVictory(GameMainUI game)
    {
        if (SceneObject.IsAlive(game.player) && game.playerDatas?.shengli is { } template)
        {
            // Plays where the winning top stands and rides along with it, at its own size however big the top grew.
            var effect = template.Instantiate(Host);
            effect.Position = game.player!.Position;
            effect.SetParent(game.player, keepWorldPlacement: true);
        }
        if (InputManager.GetInstance() is { } input) input.isBattle = false;
        var window = GameMainUI.gcom_successui ??= new SuccessUI();
        // The UI's clock, and no owner: the victory is the game's, not this top's, and opens whatever becomes of it.
        Host.Ui.DelayedCall(GameRules.Pauses.VictoryWindow, window.Show);
    }
}
