using System.Numerics;
using VazEra.Engine.Randomness;

namespace VazEra.Game.data;

/// <summary>
/// Every rule of a battle and of what it pays, in one place: how many opponents a level brings, how the tops steer
/// and roam, the forces of a hit and their defaults, what a kill and a boost do, the impulses and pauses of the contact rules, the reward,
/// the odds of the boost offer and the ownership values of a top. The code that plays these rules reads them here;
/// a balance change is a change of this file only. Times are seconds of game time unless said otherwise.
/// </summary>
public static class GameRules
{
    /// <summary>How many opponents a battle brings, what they are, and the notice that announces more of them.</summary>
    public static class Opponents
    {
        /// <summary>The most enemies a battle has, and the level from which every battle has that many.</summary>
        public const int Most = 20, LevelOfMost = 54;

        /// <summary>Enemies of a battle at <paramref name="level"/>: 2 at levels 1 and 2, one more every third level, 20 from level 54 on.</summary>
        public static int AtLevel(int level) => level < LevelOfMost ? level / 3 + 2 : Most;

        /// <summary>
        /// The figure the player-count notice announces after a win at <paramref name="level"/>. It is the battle's
        /// L / 3 + 2 without the cap, so from level 57 on it names more opponents than the 20 a battle seats. Both
        /// stay as they are: the notice is the line players have always been shown at every third level, and the cap
        /// is what a battle can actually hold; bounding the one or lifting the other would change what the player
        /// sees or fights.
        /// </summary>
        public static int Announced(int level) => level / 3 + 2;

        /// <summary>Whether a win at <paramref name="level"/> brings the player-count notice (every third level from 3) instead of a boost offer.</summary>
        public static bool AnnouncedAfter(int level) => level >= 3 && level % 3 == 0;

        /// <summary>The notice shows this long after the return home (UI time).</summary>
        public const float NoticeDelay = 1f;

        /// <summary>Enemy tops are drawn from the top templates 1 up to but excluding this; each is this much bigger than its template.</summary>
        public const int TopsBelow = 6;
        public const float Scale = 1.5f;

        /// <summary>From this many enemies on the arena is scaled up to <see cref="BigArenaScale"/>; back home it is <see cref="HomeArenaScale"/>.</summary>
        public const int BigArenaFrom = 4;
        public const float BigArenaScale = 2.2f, HomeArenaScale = 2f;
    }

    /// <summary>The matchmaking's pace.</summary>
    public static class Matchmaking
    {
        /// <summary>Seconds between two opponents joining, and from the last one to the hand-off.</summary>
        public const float JoinSeconds = 0.5f, LastJoinToStart = 1f;

        /// <summary>Seconds from the start of the hand-off to the buff's drop.</summary>
        public const float BuffSeconds = 10f;
    }

    /// <summary>How the player's top answers a drag.</summary>
    public static class Steering
    {
        /// <summary>The steering speed a drag sets; a release pushes the top along the drag with it times <see cref="ReleasePush"/>.</summary>
        public const float Speed = 6f, ReleasePush = 1.5f;

        /// <summary>After a release the top glides on, starting at this many units per second and slowing by <see cref="GlideSlowdown"/> each second.</summary>
        public const float GlideStart = 1f, GlideSlowdown = 0.5f;
    }

    /// <summary>How enemies roam between the arena's waypoints.</summary>
    public static class Roaming
    {
        /// <summary>An enemy starts roaming this long after it joined.</summary>
        public const float After = 5f;

        /// <summary>An enemy picks a new waypoint every this many seconds, drawn once per enemy between the two.</summary>
        public const float RetargetEveryMin = 2f, RetargetEveryMax = 4f;

        /// <summary>An enemy stopped by a knock-back takes up roaming again at the next of these checks.</summary>
        public const float CheckEvery = 2f;

        /// <summary>Roaming speed in world units per second, and how close to its target a top counts as arrived.</summary>
        public const float Speed = 0.2f, Arrived = 0.5f;

        /// <summary>The pick on arrival only looks at the first this many waypoints.</summary>
        public const int ArrivalPoints = 16;
    }

    /// <summary>The player's top's size.</summary>
    public static class PlayerTop
    {
        /// <summary>The top's scale on display at home.</summary>
        public const float DisplayScale = 3f;

        /// <summary>The top's scale in a battle, and with the body-size boost.</summary>
        public const float BattleScale = 1.5f, BoostedBattleScale = 2.5f;
    }

    /// <summary>
    /// The forces of a hit. A hit between the player's top and an enemy pushes the enemy with the stored impact plus
    /// the kill bonus, and the player's top back with the stored recoil minus the kill bonus. Building the player's
    /// top writes the chosen top's own values under both keys, so the defaults only count where a key is missing.
    /// </summary>
    public static class Forces
    {
        /// <summary>Stored impact ("player_enemy_li") where none is stored yet.</summary>
        public const float DefaultImpact = 3.12f;

        /// <summary>
        /// Stored recoil ("enemy_player_li") where none is stored yet, as the battle start writes it. The force panel
        /// writes and resets to <see cref="PanelRecoil"/> instead. The two have always differed and both stay: the
        /// battle's default is what a player's first hit has always felt like, the panel's is the value testers
        /// reset to; and since the player's top writes its own recoil before any battle, neither reaches a real hit.
        /// </summary>
        public const float DefaultRecoil = 2.6f;

        /// <summary>The force panel's recoil default and reset value (see <see cref="DefaultRecoil"/>).</summary>
        public const float PanelRecoil = 2.1f;

        /// <summary>The impact with the strong-impact boost, and the recoil with the no-recoil boost.</summary>
        public const float BoostedImpact = 6f, BoostedRecoil = 0f;
    }

    /// <summary>What a kill (or a pick-up) does to a top.</summary>
    public static class Kills
    {
        /// <summary>What a kill or a pick-up adds to a top's scale on each axis.</summary>
        public const float GrowthStep = 0.35f;

        /// <summary>The player's top stops growing once it is this big; its force bonuses keep growing.</summary>
        public const float GrowthLimit = 4f;

        /// <summary>What each kill or pick-up adds to the impact and takes from the recoil of the player's top.</summary>
        public const float BonusStep = 0.12f;
    }

    /// <summary>The impulses of knock-backs and knock-outs.</summary>
    public static class Impulses
    {
        /// <summary>Impulse of each enemy when two of them meet.</summary>
        public const float EnemyBounce = 1.3f;

        /// <summary>Impulse that flings an enemy off the wall (plus one up).</summary>
        public const float WallFling = 3f;

        /// <summary>Impulse that flings an enemy out of a trigger, along its way out and <see cref="TriggerLift"/> up.</summary>
        public const float TriggerFling = 1.5f;
        public static readonly Vector3 TriggerLift = new(0f, 1.2f, 0f);
    }

    /// <summary>The pauses of the contact rules.</summary>
    public static class Pauses
    {
        /// <summary>Roaming pauses this long after a knock-back (unscaled time, tween service).</summary>
        public const float KnockBack = 0.3f;

        /// <summary>A top knocked out by the wall, or by a trigger, is hidden this long after (unscaled time, tween service).</summary>
        public const float WallHide = 0.1f, TriggerHide = 0.5f;

        /// <summary>The victory window opens this long after the last knock-out (UI time).</summary>
        public const float VictoryWindow = 0.4f;
    }

    /// <summary>What a victory pays.</summary>
    public static class Reward
    {
        /// <summary>Gold per kill of one battle, drawn when the victory window shows.</summary>
        public static int DrawGoldPerKill(GameRandom random) => random.Range(50, 151);

        /// <summary>The victory video's multiplier: 5 for draws above 70 of 0 to 100 (30 in 101), else 3.</summary>
        public static int DrawMultiplier(GameRandom random) => random.Range(0, 101) > 70 ? 5 : 3;

        /// <summary>Kills that are paid: a battle won without a kill of one's own still pays one kill's worth.</summary>
        public static int PaidKills(int kills) => kills == 0 ? 1 : kills;
    }

    /// <summary>The boost offered between battles.</summary>
    public static class Boosts
    {
        /// <summary>A return home offers a boost for draws of 69 and up out of 1 to 100: 32 in 100.</summary>
        public static bool DrawOffer(GameRandom random) => random.Range(1, 101) >= 69;

        /// <summary>Which boost is offered: 1 strong impact, 2 no recoil, 3 bigger body, equally likely.</summary>
        public static int Draw(GameRandom random) => Math.Clamp(random.Range(1, 4), 1, 3);
    }

    /// <summary>The arena panel's values ("enemy_number", "scene_size"): stored and shown by the panel, read by no battle.</summary>
    public static class ArenaPanel
    {
        /// <summary>The values written where none is stored yet, and the panel's reset.</summary>
        public const int DefaultEnemyNumber = 1;
        public const float DefaultSceneSize = 2f;

        /// <summary>The panel's size buttons never step below this; a typed value may be anything.</summary>
        public const float SmallestSceneSize = 2f;
    }

    /// <summary>
    /// The stored ownership of a top ("VazEraShopId_" + n): not owned; bought with gold (only a bought top unlocks
    /// the next one in the shop); on trial after a video (the main screen takes it back to not owned when it next
    /// refreshes with it selected). Any value from <see cref="Bought"/> up counts as owned.
    /// </summary>
    public static class Ownership
    {
        public const int NotOwned = 0, Bought = 1, OnTrial = 2;
    }
}
