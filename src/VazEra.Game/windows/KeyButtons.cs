using System.Numerics;
using VazEra.Engine;
using VazEra.Engine.Ui;

namespace VazEra.Game.windows;

/// <summary>
/// The buttons a keyboard or a gamepad presses on the screen in front: its main button ("开始战斗", "继续", a
/// dialog's confirm) and its way back or out (a back or close button, "不需要", "返回主页", an ad's × or 跳过). A
/// button counts only while a player could click it: on screen, with nothing over its centre, so what a window
/// covers is never pressed through it.
/// </summary>
public static class KeyButtons
{
    // The most particular first: a dialog's own buttons before those of the screen it stands on.
    private static readonly string[] Main = ["btn_sure", "btn_use", "btn_jixu", "btn_game"];
    private static readonly string[] Back = ["btn_stay", "btn_cancel", "btn_back", "btn_not", "btn_exit", "btn_close", "btn_skip"];

    /// <summary>
    /// The main button (or, with <paramref name="back"/>, the way back) that a press would reach now, with the pointer
    /// position of its centre; null when the screen in front has none.
    /// </summary>
    public static UiObject? Find(GameHost host, bool back, out Vector2 pointer)
    {
        foreach (string name in back ? Back : Main)
            if (Reachable(host, host.Ui, name, out pointer) is { } button) return button;
        pointer = default;
        return null;
    }

    private static UiObject? Reachable(GameHost host, UiComponent parent, string name, out Vector2 pointer)
    {
        var children = parent.Children;
        for (int i = children.Count - 1; i >= 0; i--) // the front first
        {
            var child = children[i];
            if (!child.IsShown) continue;
            if (child.Name == name && host.TryGetPressPoint(child, out pointer)) return child;
            if (child is UiComponent component && Reachable(host, component, name, out pointer) is { } found) return found;
        }
        pointer = default;
        return null;
    }
}
