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

    /// <summary>The window's content; null until it is created, or when the component could not be made.</summary>
    protected UiComponent? Content { get; private set; }

    protected sealed override void OnInit()
    {
        var root = Root!;
        root.SetContentScale(1080, 1920);
        var content = root.CreateObject("VazEra", _component);
        if (content is null) return; // logged by the toolkit
        ContentPane = content;
        root.AddChild(this);
        MakeFullScreen();
        SizeFollowsRoot = true;
        SortingOrder = 1;
        Content = content;
        OnCreated(content);
    }

    /// <summary>Once, when the window is first created: bind the children and the handlers.</summary>
    protected abstract void OnCreated(UiComponent content);

    protected sealed override void OnShown()
    {
        OnShowing();
        if (Content is null) return;
        var idle = Content.GetTransition("t_idle");
        Content.GetTransition("t_show")?.Play(idle is null ? null : () => { if (IsShowing) idle.Play(-1, 0f); });
    }

    /// <summary>Each time the window is shown, before its entrance plays.</summary>
    protected abstract void OnShowing();

    // The idle loop ends where it began, so the next entrance starts from the designed look.
    protected override void OnHide() => Content?.GetTransition("t_idle")?.Stop(toEnd: true);

    protected static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
}
