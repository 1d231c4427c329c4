namespace VazEra.Desktop.Tests.Window;

/// <summary>A test that needs a display to open a real window; skipped, saying why, where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY to open a window on; run the tests under xvfb-run as .ci/run does";
    }
}
