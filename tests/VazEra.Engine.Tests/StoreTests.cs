using System.Diagnostics;
using VazEra.Engine.Storage;

namespace VazEra.Engine.Tests;

public class StoreTests
{
    [Fact]
    public void MissingKeys_ReadAsDefaults_AndAreNotCreated()
    {
        using var world = new TestWorld();
        var store = world.Start().Store;

        Assert.Equal(0, store.GetInt("nope"));
        Assert.Equal(0f, store.GetFloat("nope"));
        Assert.Equal("", store.GetString("nope"));
        Assert.False(store.HasKey("nope"));
        Assert.False(File.Exists(store.FilePath));
    }

    [Fact]
    public void Values_KeepTheirTypes_AcrossRestarts()
    {
        using var world = new TestWorld();
        var store = world.Start().Store;
        store.SetInt("Player_level", 54);
        store.SetFloat("speed", 0.1f + 0.2f);
        store.SetString("Player_Name", "陀螺手 \"Ace\"");

        world.Stop();
        store = world.Start().Store;

        Assert.Equal(54, store.GetInt("Player_level"));
        Assert.Equal(0.1f + 0.2f, store.GetFloat("speed"));
        Assert.Equal("陀螺手 \"Ace\"", store.GetString("Player_Name"));
        Assert.Equal(0, store.GetInt("speed")); // a float is not read as an integer
        Assert.True(store.HasKey("speed"));
    }

    [Theory]
    [InlineData("{ \"version\": 1, \"values\": { \"a\": ")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{ \"version\": 1, \"values\": { \"a\": { \"colour\": 3 } } }")]
    [InlineData("[]")]
    public void UnreadableFile_IsKeptAside_Logged_AndTheStoreStartsFromDefaults(string content)
    {
        using var world = new TestWorld();
        Directory.CreateDirectory(world.DataFolder);
        string file = Path.Combine(world.DataFolder, KeyValueStore.FileName);
        File.WriteAllText(file, content);

        var store = world.Start().Store;

        Assert.Equal(0, store.GetInt("a"));
        var aside = Directory.GetFiles(world.DataFolder, "store.unreadable-*.json");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Contains(world.Errors(), e => e.Contains(file) && e.Contains(Path.GetFileName(aside[0])));

        store.SetInt("a", 7);
        world.Stop();
        Assert.Equal(7, world.Start().Store.GetInt("a"));
        Assert.Single(Directory.GetFiles(world.DataFolder, "store.unreadable-*.json"));
    }

    [Fact]
    public void ProcessKilledWhileWriting_LeavesTheOldOrTheNewValue()
    {
        using var world = new TestWorld();
        string folder = world.DataFolder;
        string program = Path.Combine(AppContext.BaseDirectory, "VazEra.StoreTorture.dll");
        var random = new Random(20240607);
        var clock = Stopwatch.StartNew();
        int rounds = 0;

        while (rounds < 3 || (clock.Elapsed < TimeSpan.FromSeconds(3) && rounds < 12))
        {
            rounds++;
            int lastAcknowledged = RunAndKill(program, folder, TimeSpan.FromMilliseconds(random.Next(0, 60)));

            var store = new KeyValueStore(folder);
            int found = store.GetInt(StoreTorture.Program.CounterKey);
            Assert.True(found == lastAcknowledged || found == lastAcknowledged + 1,
                $"round {rounds}: store holds {found}, the last completed write was {lastAcknowledged}");
            Assert.Equal(256 * 1024, store.GetString(StoreTorture.Program.BulkKey).Length);
            Assert.Empty(Directory.GetFiles(folder, "store.unreadable-*.json"));
        }
    }

    /// <summary>Runs the writer until it has written at least once, lets it go on for <paramref name="extra"/>, kills it; returns the last value it reported written.</summary>
    private static int RunAndKill(string program, string folder, TimeSpan extra)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start)!;
        int last = 0;
        using var firstWrite = new ManualResetEventSlim();
        var reader = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                last = int.Parse(line);
                firstWrite.Set();
            }
        });
        bool wrote = false;
        try
        {
            wrote = firstWrite.Wait(TimeSpan.FromSeconds(20));
            if (wrote) Thread.Sleep(extra);
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }
        reader.Wait();
        Assert.True(wrote, "the writer never wrote: " + child.StandardError.ReadToEnd());
        return last;
    }
}
