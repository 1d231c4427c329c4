using VazEra.Engine.Logging;
using VazEra.Engine.Storage;

namespace VazEra.Engine.Tests;

/// <summary>
/// A throw-away folder with a resources tree and a data folder, and the headless host started on it.
/// Tests write their fixture files first, then start the host; disposing stops the host and removes the folder.
/// </summary>
internal sealed class TestWorld : IDisposable
{
    private HeadlessHost? _host;

    public TestWorld()
    {
        Root = Path.Combine(Path.GetTempPath(), "vazera-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(ResourcesRoot);
        WriteResource("Scenes/build.json", "[]"); // tests that load scenes by index write their own
        Log.ToConsole = false;
        Log.ClearRecent();
        Journal.Clear();
    }

    public string Root { get; }

    public string ResourcesRoot => Path.Combine(Root, "Resources");

    public string DataFolder => Path.Combine(Root, "data");

    public HeadlessHost Host => _host ?? throw new InvalidOperationException("the host has not been started");

    /// <summary>Writes a file under the resources folder, e.g. "Scenes/build.json".</summary>
    public void WriteResource(string relativePath, string text)
    {
        string file = Path.Combine(ResourcesRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>Starts the host; frames are 1/8 s unless told otherwise, a length that sums without rounding.</summary>
    public HeadlessHost Start(float frameLength = 0.125f, bool logToFile = false, bool developerMode = false)
    {
        _host = new HeadlessHost(new HostOptions
        {
            ResourcesRoot = ResourcesRoot,
            DataFolder = DataFolder,
            LogToFile = logToFile,
            Files = new GameFiles("VazEra", "VAZERA_DATA_DIR", "vazera.log"),
            ComponentAssemblies = [typeof(TestWorld).Assembly],
            DeveloperMode = developerMode,
        })
        { FrameLength = frameLength };
        return _host;
    }

    /// <summary>Stops the host, keeping the folders (to start another host on the same data).</summary>
    public void Stop()
    {
        _host?.Dispose();
        _host = null;
    }

    /// <summary>Error lines logged since the world was made.</summary>
    public List<string> Errors() => Log.Recent().Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    public void Dispose()
    {
        Stop();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { } // a leftover temp folder is harmless
    }
}
