using System.Globalization;
using VazEra.Engine.Ui;

namespace VazEra.Game.windows;

/// <summary>
/// A window of the game, made once from the component of package "VazEra" that it names, on a design of
/// 1080 × 1920 matched by width or height: it covers the screen, follows the root's size and sorts over the main
/// screen. At every showing it plays its layout's entrance "t_show", then the "t_idle" loop while it stays shown.
/// </summary>
public abstract class VazEraWindow : UiWindow
{
    private readonly string _component;

    protected VazEraWindow(string component) => _component = component;

    protected sealed override void OnInit()
    {
        if (WindowSetup.Build(this, _component) is { } content) OnCreated(content);
    }

    /// <summary>Once, when the window is first created: bind the children and the handlers.</summary>
    protected abstract void OnCreated(UiComponent content);

    protected sealed override void OnShown()
    {
        OnShowing();
        if (ContentPane is null) return;
        var idle = ContentPane.GetTransition("t_idle");
        ContentPane.GetTransition("t_show")?.Play(idle is null ? null : () => { if (IsShowing) idle.Play(-1, 0f); });
    }

    /// <summary>Each time the window is shown, before its entrance plays.</summary>
    protected abstract void OnShowing();

    // The idle loop ends where it began, so the next entrance starts from the designed look.
    protected override void OnHide() => ContentPane?.GetTransition("t_idle")?.Stop(toEnd: true);

    protected static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
}
