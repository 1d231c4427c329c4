/*
 * Gives a benchmark an engine host whose data and resources live in a uniquely named temp folder
 * for as long as this object lasts.
 */
using VazEra.Engine;

namespace VazEra.Bench;

/// <summary>A headless host on a throw-away data and resources folder, removed again on dispose.</summary>
internal sealed class BenchHost : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vazera-bench-" + Guid.NewGuid().ToString("N"));

    public BenchHost()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "Resources"));
        Host = new HeadlessHost(new HostOptions
        {
            DataFolder = Path.Combine(_folder, "data"),
            ResourcesRoot = Path.Combine(_folder, "Resources"),
            LogToFile = false,
        });
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        // The host goes first: a file it still held open could make the delete fail.
        Host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
