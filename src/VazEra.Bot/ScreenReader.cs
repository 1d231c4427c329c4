using System.Globalization;
using System.Numerics;
using VazEra.Engine;
using VazEra.Engine.Scene;
using VazEra.Engine.Ui;
using VazEra.Game.flow;

namespace VazEra.Bot;

/// <summary>
/// What the bot sees: the windows and buttons on screen, the numbers they show, and where the tops stand in the
/// arena. It reads, never writes.
/// </summary>
internal sealed class ScreenReader(GameHost host)
{
    private readonly List<SceneObject> _enemies = new();

    public static UiComponent? Main => GameMainUI.gcom_main_ui;

    public static bool Showing(UiWindow? window) => window is { IsShowing: true, IsOnScreen: true };

    /// <summary>The pointer position of <paramref name="name"/> in <paramref name="parent"/>, when it is on screen and the top-most thing there.</summary>
    public bool TryFind(UiComponent? parent, string name, out Vector2 pointer)
    {
        pointer = default;
        return Find(parent, name) is { } target && host.TryGetPressPoint(target, out pointer);
    }

    /// <summary>A spot that no UI object takes, for a tap that must hit nothing (hiding a notice).</summary>
    public Vector2 EmptySpot()
    {
        var size = host.ScreenSize;
        for (float y = 0.35f; y < 0.8f; y += 0.05f)
        {
            var p = new Vector2(size.X * 0.5f, size.Y * y);
            if (host.Ui.HitTest(p) is null) return p;
        }
        return new Vector2(size.X * 0.5f, size.Y * 0.55f);
    }

    /// <summary>The video ad over the game, if one is on screen.</summary>
    public UiComponent? VideoAd()
    {
        foreach (var child in host.Ui.Children)
            if (child is UiComponent { Name: "VideoAd", IsShown: true, IsDisposed: false } video) return video;
        return null;
    }

    /// <summary>The number at the end of a text child ("敌人：5" gives 5), or -1.</summary>
    public static int NumberIn(UiComponent? parent, string name)
    {
        if (Find(parent, name) is not UiTextField field) return -1;
        string text = field.Text;
        int end = text.Length, start = end;
        while (start > 0 && char.IsAsciiDigit(text[start - 1])) start--;
        return start < end && int.TryParse(text.AsSpan(start, end - start), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;
    }

    /// <summary>The object named <paramref name="name"/> anywhere under <paramref name="parent"/> (a window's content included), or null.</summary>
    public static UiObject? Find(UiComponent? parent, string name)
    {
        if (parent is null) return null;
        foreach (var child in parent.Children)
        {
            if (child.Name == name) return child;
            if (child is UiComponent c && Find(c, name) is { } hit) return hit;
        }
        return null;
    }

    public static GameMainUI? Game => GameMainUI.GetInstance();

    /// <summary>The player's top, when it stands in the scene.</summary>
    public static SceneObject? Player => Game?.player is { ActiveInHierarchy: true } p && SceneObject.IsAlive(p) ? p : null;

    /// <summary>
    /// Enemy tops still in play: shown and on the arena. A top flung out whose hide never came (a later clash
    /// cancelled it) is still drawn somewhere below the arena, but nobody would chase it.
    /// </summary>
    public IReadOnlyList<SceneObject> Enemies()
    {
        _enemies.Clear();
        if (Game is not { } game) return _enemies;
        float reach = WallRadius + 0.3f;
        foreach (var e in game.enemy_list)
        {
            if (!SceneObject.IsAlive(e) || !e.ActiveInHierarchy) continue;
            var p = e.Position;
            if (p.Y > -0.5f && p.X * p.X + p.Z * p.Z < reach * reach) _enemies.Add(e);
        }
        return _enemies;
    }

    /// <summary>Radius of the arena's wall in world units, from the arena's current size.</summary>
    public static float WallRadius => Game?.play_scene is { } arena && SceneObject.IsAlive(arena) ? arena.LocalScale.X * 1.44f : 2.88f;
}
