using System.Numerics;
using VazEra.Engine.Physics;
using VazEra.Engine.Scene;
using VazEra.Game.data;
using VazEra.Game.flow;
using VazEra.Game.windows;

namespace VazEra.Game.battle;

// The player's top's contact rules: out of the arena is a defeat, a pick-up makes it grow. Notices arrive on the main
// thread right after the physics step that found them. Contacts with enemies are the enemies' to handle.
public sealed partial class PlayerCollerTag
{
    // The defeat does not look at the battle flag: a top that leaves the arena is out, battle or not.
    protected override void OnContact(Contact contact)
    {
        string tag = contact.Other.Tag;
        if (tag == "plane" || tag == "weiqiang")
        {
            if (GameMainUI.gcom_battleui is { IsShowing: true } hud) hud.Hide();
            (GameMainUI.gcom_failedui ??= new FailedUI()).Show();
            if (CameraManage.GetInstance() is { } camera) camera.isFollowPlayer = false;
            return;
        }
        if (tag == "buff" && GameMainUI.GetInstance() is { } game)
        {
            GrowPlayer(game);
            contact.Other.Owner.Destroy();
        }
    }

    /// <summary>The player's top powers up: bigger (up to its limit), harder-hitting, steadier, with the power-up effect.</summary>
    internal static void GrowPlayer(GameMainUI game)
    {
        if (SceneObject.IsAlive(game.player) && game.player!.LocalScale.X < GameRules.Kills.GrowthLimit)
            game.player.LocalScale += new Vector3(GameRules.Kills.GrowthStep);
        game.player_attack += GameRules.Kills.BonusStep;
        game.player_houzuili += GameRules.Kills.BonusStep;
        game.OnPlayerEffect(true);
    }
}
