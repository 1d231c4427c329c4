using VazEra.Engine.Logging;

namespace VazEra.Engine.Ui;

/// <summary>Runs game code called from the UI so that a failure is logged and ends only that call.</summary>
internal static class UiGuard
{
    public static void Run(Action? action, string what)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception ex) { Log.Error($"ui: {what} failed", ex); }
    }

    public static void Run<T>(Action<T>? action, T arg, string what)
    {
        if (action is null) return;
        try { action(arg); }
        catch (Exception ex) { Log.Error($"ui: {what} failed", ex); }
    }
}
