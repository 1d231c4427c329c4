using VazEra.Engine.Logging;
using VazEra.Engine.Scene;

namespace VazEra.Desktop.Dev;

/// <summary>Developer scenes only: shows one component of a UI package full screen, to look at the UI drawing.</summary>
internal sealed class DevUiShowcase : Behaviour
{
    /// <summary>The package's resource path, "UI/Gallery" say.</summary>
    public string Package { get; set; } = "UI/Gallery";

    /// <summary>The component to show.</summary>
    public string Component { get; set; } = "Gallery";

    protected override void OnStart()
    {
        if (Host.Ui.AddPackage(Package) is not { } package) return;
        if (Host.Ui.CreateObject(package.Name, Component) is { } ui) Host.Ui.AddChild(ui);
        else Log.Error($"dev: no component '{Component}' in {Package}");
    }
}
