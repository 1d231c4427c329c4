using System.Globalization;
using VazEra.Engine.Ui;

namespace VazEra.Game.windows;

/// <summary>
/// A window of the game, made once from the component of package "VazEra" that it names, on a design of
/// 1080 × 1920 matched by width or height: it covers the screen, follows the root's size and sorts over the main
/// screen. At every showing it plays its layout's entrance "t_show", then the "t_idle" loop while it stays shown. A
/// window made to wait takes no press until its entrance has played: a thumb still on the screen from the battle
/// does not press a button that is only flying in under it.
/// </summary>
public abstract class VazEraWindow : UiWindow
{
    private readonly string _component;
    private readonly bool _waitsForEntrance;

    protected VazEraWindow(string component, bool waitsForEntrance = false)
    {
        _component = component;
        _waitsForEntrance = waitsForEntrance;
    }

    protected sealed override void OnInit()
    {
        if (WindowSetup.Build(this, _component) is { } content) OnCreated(content);
    }

    /// <summary>Once, when the window is first created: bind the children and the handlers.</summary>
    protected abstract void OnCreated(UiComponent content);

    protected sealed override void OnShown()
    {
        OnShowing();
        if (ContentPane is not { } content) return;
        var idle = content.GetTransition("t_idle");
        if (content.GetTransition("t_show") is not { } entrance) return;
        content.Touchable = !_waitsForEntrance;
        entrance.Play(() =>
        {
            content.Touchable = true;
            if (IsShowing) idle?.Play(-1, 0f);
        });
    }

    /// <summary>Each time the window is shown, before its entrance plays.</summary>
    protected abstract void OnShowing();

    // The idle loop ends where it began, so the next entrance starts from the designed look.
    protected override void OnHide() => ContentPane?.GetTransition("t_idle")?.Stop(toEnd: true);

    protected static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
}
