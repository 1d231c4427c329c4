using System.Reflection;
using VazEra.Engine.Logging;
using VazEra.Engine.Scene;
using VazEra.Engine.Ui;

namespace VazEra.Engine.Developer;

/// <summary>
/// A plain developer button: a press and a release on it click it. Code adds listeners to <see cref="Clicked"/>;
/// a scene file can wire one call of its own, a public method without arguments of a component on
/// <see cref="ClickTarget"/>, named "Type.Method" in <see cref="ClickMethod"/>.
/// </summary>
public sealed class DevButton : DevControl
{
    private Action? _call;
    private bool _callResolved;

    /// <summary>The caption.</summary>
    public string Label { get; set; } = "";

    /// <summary>The object whose component <see cref="ClickMethod"/> calls; its own object when not set.</summary>
    public SceneObject? ClickTarget { get; set; }

    /// <summary>"Type.Method" of the call wired in the scene; empty for none.</summary>
    public string ClickMethod { get; set; } = "";

    /// <summary>
    /// Raised on the main thread, in the frame's developer-UI step, when the button is clicked. A listener may
    /// change anything, load a scene or destroy the button; a failing listener is logged and the others still run.
    /// </summary>
    public event Action? Clicked;

    /// <summary>Whether the pointer is held down on the button now.</summary>
    public bool IsPressed => !IsDestroyed && Host.DevUi.IsPressing(this);

    internal void PerformClick()
    {
        if (Clicked is { } listeners)
            foreach (var listener in listeners.GetInvocationList()) Run((Action)listener);
        if (ResolveCall() is { } call) Run(call);
    }

    internal override void Draw(in DevPainter painter)
    {
        painter.Box(Rect, IsPressed ? DevLook.ButtonPressed : DevLook.ButtonFill, DevLook.ButtonBorder);
        painter.Text(Label, Rect, DevLook.FontSize, DevLook.Text, UiAlign.Center);
    }

    private void Run(Action action)
    {
        try { action(); }
        catch (Exception ex) { Log.Error($"dev ui: click of '{Owner.Name}' failed", ex); }
    }

    private Action? ResolveCall()
    {
        if (_callResolved) return _call;
        _callResolved = true;
        if (ClickMethod.Length == 0) return null;
        var target = ClickTarget ?? Owner;
        int dot = ClickMethod.LastIndexOf('.');
        string typeName = dot > 0 ? ClickMethod[..dot] : "", methodName = ClickMethod[(dot + 1)..];
        var component = target.Components.FirstOrDefault(c => c.GetType().Name == typeName);
        var method = component?.GetType().GetMethod(methodName, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (component is null || method is null || method.ReturnType != typeof(void))
        {
            Log.Error($"dev ui: button '{Owner.Name}' calls '{ClickMethod}', which '{target.Name}' does not have");
            return null;
        }
        return _call = method.CreateDelegate<Action>(component);
    }
}
