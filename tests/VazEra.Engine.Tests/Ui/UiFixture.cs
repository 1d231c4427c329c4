using System.Buffers.Binary;
using System.Text;
using VazEra.Engine.Logging;
using VazEra.Engine.Ui;

namespace VazEra.Engine.Tests.Ui;

/// <summary>A headless host over a temporary resources folder into which tests write small UI packages.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 540, int height = 960, string? resourcesRoot = null)
    {
        Log.ToConsole = false;
        Log.ClearRecent();
        Host = HeadlessHost.Temporary(new HostOptions { ResourcesRoot = resourcesRoot, ScreenWidth = width, ScreenHeight = height });
        Resources = resourcesRoot ?? Host.TemporaryResources;
    }

    public string Resources { get; }

    public HeadlessHost Host { get; }

    public UiRoot Ui => Host.Ui;

    /// <summary>Writes package <paramref name="name"/> with the given layouts (name → JSON) under "UI/".</summary>
    public void WritePackage(string name, params (string Component, string Json)[] layouts)
    {
        string dir = PackageFolder(name);
        File.WriteAllText(Path.Combine(dir, "package.json"), $"{{ \"name\": \"{name}\" }}");
        foreach (var (component, json) in layouts) File.WriteAllText(Path.Combine(dir, component + ".layout.json"), json, Encoding.UTF8);
    }

    public string PackageFolder(string name)
    {
        string dir = Path.Combine(Resources, "UI", name);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>A PNG header of the given size (enough for the toolkit, which reads only the header).</summary>
    public void WriteImage(string package, string item, int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8;
        bytes[25] = 6;
        File.WriteAllBytes(Path.Combine(PackageFolder(package), item + ".png"), bytes);
    }

    /// <summary>A short silent 16-bit mono WAV.</summary>
    public void WriteSound(string package, string item, float seconds = 1f)
    {
        const int rate = 8000;
        int dataBytes = (int)(rate * seconds) * 2;
        using var w = new BinaryWriter(File.Create(Path.Combine(PackageFolder(package), item + ".wav")));
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes); w.Write(new byte[dataBytes]);
    }

    /// <summary>Adds the package and creates one of its components on the root.</summary>
    public UiComponent Show(string package, string component)
    {
        Assert.NotNull(Ui.AddPackage("UI/" + package));
        var c = Ui.CreateObject(package, component);
        Assert.NotNull(c);
        Ui.AddChild(c);
        return c;
    }

    public static IReadOnlyList<string> Errors() =>
        Log.Recent().Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    public void Dispose() => Host.Dispose();
}
