using System.Drawing;

namespace VazEra.WindowPilot;

/// <summary>The screens a player meets on the way through a career.</summary>
internal enum Screen { Unknown, Main, FreeBoost, VideoBoost, Notice, Battle, Victory, Defeat, Video }

/// <summary>
/// Tells which screen the picture shows by the look of its big buttons, where the layout puts them on a 540 × 960
/// window, and by the battle's marker and HUD. The places to tap are those buttons' middles.
/// </summary>
internal static class Screens
{
    /// <summary>"开始战斗" on the main screen.</summary>
    public static readonly Point Start = new(270, 893);

    /// <summary>"继续" on the victory window.</summary>
    public static readonly Point Continue = new(270, 852);

    /// <summary>"返回主页" on the defeat window (the revive button above it is left alone).</summary>
    public static readonly Point Home = new(270, 772);

    /// <summary>"免费使用" of the boost offer before the battle: the free one is the only button there.</summary>
    public static readonly Point UseFree = new(270, 561);

    /// <summary>"不需要" of the boost offer by video.</summary>
    public static readonly Point Decline = new(155, 561);

    /// <summary>A spot of the main screen with nothing on it, to tap the notice away ("点击任意处继续").</summary>
    public static readonly Point Anywhere = new(270, 780);

    /// <summary>The × of a video ad, top right.</summary>
    public static readonly Point CloseVideo = new(496, 51);

    private static readonly Rectangle StartButton = new(180, 870, 180, 8);
    private static readonly Rectangle ContinueButton = new(170, 836, 200, 8);
    private static readonly Rectangle HomeButton = new(210, 756, 120, 6);
    private static readonly Rectangle ReviveButton = new(170, 604, 200, 6);
    private static readonly Rectangle VideoCardLeft = new(26, 712, 8, 170), VideoCardRight = new(500, 712, 8, 170);
    private static readonly Rectangle FreeButton = new(180, 536, 180, 6);
    private static readonly Rectangle DeclineButton = new(85, 536, 140, 6), VideoButton = new(265, 536, 190, 6);
    private static readonly Rectangle NoticeRibbon = new(150, 316, 240, 6);
    private static readonly Rectangle Floor = new(0, 300, 540, 500);
    private static readonly Rectangle HudPill = new(20, 32, 170, 44);

    public static Screen Read(Picture picture, BattleView battle)
    {
        if (Share(picture, VideoCardLeft, White) > 0.9f && Share(picture, VideoCardRight, White) > 0.9f) return Screen.Video;
        if (Share(picture, StartButton, Orange) > 0.55f)
        {
            if (Share(picture, FreeButton, Green) > 0.6f) return Screen.FreeBoost;
            if (Share(picture, VideoButton, Orange) > 0.6f && Share(picture, DeclineButton, Grey) > 0.6f) return Screen.VideoBoost;
            if (Share(picture, NoticeRibbon, Orange) > 0.6f) return Screen.Notice;
            return Screen.Main;
        }
        if (Share(picture, ContinueButton, Green) > 0.55f) return Screen.Victory;
        if (Share(picture, ReviveButton, Green) > 0.6f && Share(picture, HomeButton, Grey) > 0.6f) return Screen.Defeat;
        if (battle.Marker is not null || Share(picture, Floor, BlueFloor) > 0.2f && Share(picture, HudPill, Dusk) > 0.4f) return Screen.Battle;
        return Screen.Unknown;
    }

    /// <summary>The share of the pixels in <paramref name="area"/> that match.</summary>
    public static float Share(Picture picture, Rectangle area, Func<uint, bool> match)
    {
        int hits = 0, all = 0;
        for (int y = area.Top; y < area.Bottom; y += 2)
        for (int x = area.Left; x < area.Right; x += 2)
        {
            if (!picture.Holds(x, y)) continue;
            all++;
            if (match(picture[x, y])) hits++;
        }
        return all == 0 ? 0f : (float)hits / all;
    }

    private static bool Orange(uint p) => Picture.R(p) >= 230 && Picture.G(p) is >= 110 and <= 225 && Picture.B(p) <= 100;
    private static bool Grey(uint p) => Picture.R(p) is >= 150 and <= 235 && Math.Abs(Picture.R(p) - Picture.G(p)) <= 20 && Picture.B(p) >= Picture.G(p);
    private static bool Green(uint p) => Picture.G(p) >= 160 && Picture.R(p) <= 140 && Picture.B(p) <= 160;
    private static bool White(uint p) => Picture.R(p) >= 235 && Picture.G(p) >= 235 && Picture.B(p) >= 235;
    private static bool BlueFloor(uint p) => Picture.B(p) >= 150 && Picture.B(p) - Picture.R(p) >= 70 && Picture.G(p) is >= 80 and <= 150;
    private static bool Dusk(uint p) => Picture.R(p) + Picture.G(p) + Picture.B(p) <= 260 && Picture.B(p) >= Picture.G(p);
}
