/*
 * Checks the key-value store against real files: batched sets, defaults, value types, refused
 * writes, unreadable or damaged files, and a writer process killed in mid-write. A typical test
 * puts a fixture or an obstacle in the data folder, starts the host, works on its Store, then
 * stops the host and starts another on the same folder, so that the last reads come from disk and
 * not from memory. The Store belongs to its host, so it must be fetched again after a restart.
 * RefuseWrites builds the obstacles and returns the action that lifts them; RunAndKill drives the
 * separate writer process.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using VazEra.Engine.Storage;

namespace VazEra.Engine.Tests;

public class StoreTests
{
    [Fact]
    public void Sets_made_together_reach_the_disk_in_one_write_before_the_call_returns()
    {
        using var world = new TestWorld();
        var store = world.Start().Store;

        // Inside the callback the values can be read back from memory while the file does not
        // exist yet; the write comes when the callback has returned.
        store.SetAll(s =>
        {
            s.SetInt("Player_level", 7);
            s.SetString("Player_Name", "Ace");
            Assert.False(File.Exists(store.FilePath)); // nothing written yet
            Assert.Equal(7, s.GetInt("Player_level"));
        });

        // Checked before Stop, because stopping writes too and would hide a SetAll that returned
        // without saving.
        Assert.True(File.Exists(store.FilePath));
        world.Stop();
        store = world.Start().Store;
        Assert.Equal((7, "Ace"), (store.GetInt("Player_level"), store.GetString("Player_Name")));
    }

    [Fact]
    public void MissingKeys_ReadAsDefaults_AndAreNotCreated()
    {
        using var world = new TestWorld();
        var store = world.Start().Store;

        Assert.Equal(0, store.GetInt("nope"));
        Assert.Equal(0f, store.GetFloat("nope"));
        Assert.Equal("", store.GetString("nope"));
        // Asked after the three reads, so a read that stored its default under the key would show
        // up here.
        Assert.False(store.HasKey("nope"));
        Assert.False(File.Exists(store.FilePath));
    }

    [Fact]
    public void Values_KeepTheirTypes_AcrossRestarts()
    {
        using var world = new TestWorld();
        var store = world.Start().Store;
        store.SetInt("Player_level", 54);
        // The comparison after the restart has no tolerance, so the text form on disk must bring
        // back exactly the same float.
        store.SetFloat("speed", 0.1f + 0.2f);
        // Letters outside ASCII and embedded quotes have to survive both the JSON escaping and the
        // file's encoding.
        store.SetString("Player_Name", "陀螺手 \"Ace\"");

        world.Stop();
        store = world.Start().Store;

        Assert.Equal(54, store.GetInt("Player_level"));
        Assert.Equal(0.1f + 0.2f, store.GetFloat("speed"));
        Assert.Equal("陀螺手 \"Ace\"", store.GetString("Player_Name"));
        Assert.Equal(0, store.GetInt("speed")); // a float is not read as an integer
        Assert.True(store.HasKey("speed"));
    }

    /// <summary>
    /// The cases are JSON cut off in the middle, bytes that are no JSON, valid JSON whose one entry
    /// has no known type, and valid JSON with an array where an object belongs.
    /// </summary>
    [Theory]
    [InlineData("{ \"version\": 1, \"values\": { \"a\": ")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{ \"version\": 1, \"values\": { \"a\": { \"colour\": 3 } } }")]
    [InlineData("[]")]
    public void UnreadableFile_IsKeptAside_Logged_AndTheStoreStartsFromDefaults(string content)
    {
        using var world = new TestWorld();
        // TestWorld creates only the resources tree, so a fixture in the data folder has to make
        // that folder first.
        Directory.CreateDirectory(world.DataFolder);
        string file = Path.Combine(world.DataFolder, KeyValueStore.FileName);
        File.WriteAllText(file, content);

        var store = world.Start().Store;

        Assert.Equal(0, store.GetInt("a"));
        var aside = Directory.GetFiles(world.DataFolder, "store.unreadable-*.json");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        // One error line must name both the store file and the copy, so that a reader of the log
        // can find the old content.
        Assert.Contains(world.Errors(), e => e.Contains(file) && e.Contains(Path.GetFileName(aside[0])));

        store.SetInt("a", 7);
        world.Stop();
        Assert.Equal(7, world.Start().Store.GetInt("a"));
        // Still one copy after the second start: the set of 7 replaced the bad content with a file
        // that reads cleanly.
        Assert.Single(Directory.GetFiles(world.DataFolder, "store.unreadable-*.json"));
    }

    /// <summary>
    /// Makes the disk refuse every new store file, the way <paramref name="how"/> says; the returned action lifts it.
    /// Null when it cannot be had here (root writes into read-only folders).
    /// </summary>
    [UnsupportedOSPlatform("windows")]
    private static Action? RefuseWrites(string folder, string how)
    {
        // New content goes to this name first, so blocking it makes the write fail while the
        // existing store file stays untouched.
        string temp = Path.Combine(folder, KeyValueStore.FileName + ".tmp");
        if (how == "full disk")
        {
            // The kernel's own "no space left on device" for the new file.
            File.CreateSymbolicLink(temp, "/dev/full");
            return () => File.Delete(temp);
        }
        if (how == "a folder in the new file's place")
        {
            Directory.CreateDirectory(temp);
            return () => Directory.Delete(temp);
        }
        // Without write permission no file can be created or renamed in the folder, but reading
        // and entering still work, so the test can go on inspecting the old store file.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (Permissions.Hold(folder)) return () => File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // Root writes into read-only folders: no such folder can be had here.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The permissions are restored before this point, so the caller can simply return and the
        // folder can still be deleted.
        return null;
    }

    [UnsupportedOSPlatform("windows")]
    [Theory]
    [InlineData("full disk", StoreFault.DiskFull)]
    [InlineData("read-only folder", StoreFault.ReadOnly)]
    [InlineData("a folder in the new file's place", StoreFault.InTheWay)]
    public void A_write_the_disk_refuses_keeps_the_value_in_memory_says_so_and_is_retried(string how, StoreFault why)
    {
        using var world = new TestWorld();
        var store = world.Start().Store;
        // This write must succeed before the obstacle goes up: it leaves 12345 on disk as the old
        // value to look for later.
        store.SetInt("Player_total_gold", 12345);
        var failures = new List<StoreFault>();
        store.WriteFailed += failures.Add;
        var lift = RefuseWrites(world.DataFolder, how);
        if (lift is null) return; // root: file permissions do not bind it

        store.SetInt("Player_total_gold", 27345);
        store.SetString("Player_Name", "小明");

        Assert.Equal(27345, store.GetInt("Player_total_gold"));
        Assert.Equal(why, store.Fault);
        // Two sets were refused, so the event came twice, whereas the log below holds a single
        // error line for both.
        Assert.Equal([why, why], failures);
        Assert.Single(world.Errors(), e => e.StartsWith("store: could not write")); // the first refusal says why
        string onDisk = File.ReadAllText(store.FilePath);
        // The old file must survive a refused write whole: it still has 12345 and nothing of
        // 27345.
        Assert.Contains("12345", onDisk);
        Assert.DoesNotContain("27345", onDisk);

        // The same value set again is a retry too; it fails while the disk refuses.
        store.SetInt("Player_total_gold", 27345);
        // Setting an unchanged value normally has nothing to save, but memory is ahead of the disk
        // here, so it counts as a third attempt.
        Assert.Equal(3, failures.Count);

        lift();
        world.Stop(); // on exit the write is tried once more
        // The 3 are the two sets and the repeated one; the write made by Stop is the one that
        // succeeds.
        Assert.Contains(Engine.Logging.Log.Recent(), l => l.Text.EndsWith("written again after 3 refused writes; every value is on disk"));
        var reopened = world.Start().Store;
        Assert.Equal(27345, reopened.GetInt("Player_total_gold"));
        Assert.Equal("小明", reopened.GetString("Player_Name"));
        Assert.Null(reopened.Fault);
    }

    [UnsupportedOSPlatform("windows")]
    [Fact]
    public void A_write_after_the_disk_has_room_again_saves_everything_and_clears_the_fault()
    {
        using var world = new TestWorld();
        Directory.CreateDirectory(world.DataFolder);
        var store = world.Start().Store;
        // Only the read-only folder can yield null, so the result is certain to be an action for a
        // full disk.
        var lift = RefuseWrites(world.DataFolder, "full disk")!;
        store.SetInt("Player_level", 7);
        lift();

        // This sets another key, yet it must also bring the refused Player_level to disk, because
        // a write saves the whole store.
        store.SetInt("Player_total_gold", 100);

        Assert.Null(store.Fault);
        // A second store opened directly on the folder sees what is on disk, not what the running
        // host holds in memory.
        var onDisk = new KeyValueStore(world.DataFolder);
        Assert.Equal((7, 100), (onDisk.GetInt("Player_level"), onDisk.GetInt("Player_total_gold")));
        Assert.Empty(Directory.GetFiles(world.DataFolder, "*.tmp"));
    }

    [UnsupportedOSPlatform("windows")]
    [Theory]
    [InlineData("a folder where the file should be", StoreFault.InTheWay)]
    [InlineData("no read permission", StoreFault.Unreadable)]
    public void A_store_file_that_cannot_be_read_is_kept_logged_and_never_written_over(string how, StoreFault why)
    {
        using var world = new TestWorld();
        Directory.CreateDirectory(world.DataFolder);
        string file = Path.Combine(world.DataFolder, KeyValueStore.FileName);
        // Well-formed content, so the permission alone makes it unreadable; its level 30 differs
        // from the 1 set below, which would betray an overwrite.
        const string progress = "{ \"version\": 1, \"values\": { \"Player_level\": { \"int\": 30 } } }";
        if (how == "no read permission")
        {
            File.WriteAllText(file, progress);
            File.SetUnixFileMode(file, UnixFileMode.None);
            if (!Permissions.Hold(file)) return; // root reads it anyway: there is nothing unreadable to test
        }
        else Directory.CreateDirectory(file);

        var store = world.Start().Store;
        store.SetInt("Player_level", 1);
        world.Stop();

        // A new host meets the same fault, since the obstacle is still in place and the set in
        // between did not replace it.
        Assert.Equal(why, world.Start().Store.Fault);
        Assert.Contains(world.Errors(), e => e.StartsWith("store: cannot read " + file));
        // No write was even tried: a refused attempt would have logged this line.
        Assert.DoesNotContain(world.Errors(), e => e.StartsWith("store: could not write"));
        Assert.Empty(Directory.GetFiles(world.DataFolder, "store.unreadable-*.json"));
        if (how == "no read permission")
        {
            // The test needs read permission back before it can compare the content.
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal(progress, File.ReadAllText(file));
        }
        else Assert.True(Directory.Exists(file));
    }

    /// <summary>
    /// In the first case three entries are kept and five dropped. A float written as text is valid,
    /// so "2.5" stays while "1e99" exceeds the float range; an integer as text is not, and
    /// 3000000000 is above the int limit of 2147483647. The second case has only a byte-order mark
    /// in front, which must cost nothing.
    /// </summary>
    [Theory]
    // An integer written as text, one out of range, an entry with two types, a float out of range, an unknown type.
    [InlineData("""{ "version": 1, "values": { "Player_level": { "int": 7 }, "Player_total_gold": { "int": "5000" }, "Player_Name": { "string": "小明" },""" +
        """ "Player_Fail_number": { "int": 3000000000 }, "VazEraSelect": { "int": 2, "string": "2" }, "scene_size": { "float": "2.5" },""" +
        """ "player_enemy_li": { "float": "1e99" }, "enemy_number": { "double": 1 } } }""",
        new[] { "Player_level", "Player_Name", "scene_size" }, new[] { "Player_total_gold", "Player_Fail_number", "VazEraSelect", "player_enemy_li", "enemy_number" })]
    [InlineData("\uFEFF{ \"version\": 1, \"values\": { \"Player_level\": { \"int\": 7 } } }", new[] { "Player_level" }, new string[0])]
    public void A_damaged_entry_costs_only_itself(string content, string[] kept, string[] dropped)
    {
        using var world = new TestWorld();
        Directory.CreateDirectory(world.DataFolder);
        string file = Path.Combine(world.DataFolder, KeyValueStore.FileName);
        File.WriteAllText(file, content); // the byte-order mark, where there is one, is written as UTF-8

        var store = world.Start().Store;

        Assert.All(kept, k => Assert.True(store.HasKey(k), k));
        Assert.All(dropped, k => Assert.False(store.HasKey(k), k));
        Assert.Equal(7, store.GetInt("Player_level"));
        // One error per dropped entry, five in the first case; the next line checks that each key
        // is named.
        Assert.Equal(dropped.Length, world.Errors().Count(e => e.StartsWith("store: " + file + ": dropped")));
        Assert.All(dropped, k => Assert.Contains(world.Errors(), e => e.Contains($"dropped '{k}'")));
        var aside = Directory.GetFiles(world.DataFolder, "store.unreadable-*.json");
        if (dropped.Length == 0)
        {
            Assert.Empty(aside);
            Assert.Empty(world.Errors());
            return;
        }
        // Compared as bytes, so the copy must be the untouched original and not a rewritten
        // version of it.
        Assert.Equal(File.ReadAllBytes(Assert.Single(aside)), System.Text.Encoding.UTF8.GetBytes(content));
        // The good entries are on disk again at once, without waiting for a change.
        world.Stop();
        // The "is var" pattern matches whatever it is given and serves to name the reopened store
        // within the expression; the kept keys it still has must be the full list.
        Assert.Equal(kept.Order(), world.Start().Store is var again ? kept.Where(again.HasKey).Order() : []);
        Assert.Single(Directory.GetFiles(world.DataFolder, "store.unreadable-*.json"));
    }

    [Fact]
    public void ProcessKilledWhileWriting_LeavesTheOldOrTheNewValue()
    {
        using var world = new TestWorld();
        string folder = world.DataFolder;
        string program = Path.Combine(AppContext.BaseDirectory, "VazEra.StoreTorture.dll");
        // The fixed seed repeats the same series of delays, though where each kill lands in a
        // write still varies.
        var random = new Random(20240607);
        var clock = Stopwatch.StartNew();
        int rounds = 0;

        // At least 3 rounds run however slow they are; after that it goes on until 3 seconds have
        // passed or 12 rounds are done.
        while (rounds < 3 || (clock.Elapsed < TimeSpan.FromSeconds(3) && rounds < 12))
        {
            rounds++;
            // The folder is not emptied between rounds, so each later writer starts on what the
            // previous kill left behind.
            int lastAcknowledged = RunAndKill(program, folder, TimeSpan.FromMilliseconds(random.Next(0, 60)));

            var store = new KeyValueStore(folder);
            int found = store.GetInt(StoreTorture.Program.CounterKey);
            // If 41 was the last number reported, 42 may already be on disk with its report cut
            // off. So 41 and 42 both pass; 40 would be a lost write.
            Assert.True(found == lastAcknowledged || found == lastAcknowledged + 1,
                $"round {rounds}: store holds {found}, the last completed write was {lastAcknowledged}");
            // The value is 262144 characters long, which makes writes slow enough to be hit and a
            // shortened file easy to notice.
            Assert.Equal(256 * 1024, store.GetString(StoreTorture.Program.BulkKey).Length);
            Assert.Empty(Directory.GetFiles(folder, "store.unreadable-*.json"));
        }
    }

    /// <summary>Runs the writer until it has written at least once, lets it go on for <paramref name="extra"/>, kills it; returns the last value it reported written.</summary>
    private static int RunAndKill(string program, string folder, TimeSpan extra)
    {
        // The dotnet command line sets this variable for processes it starts; otherwise dotnet is
        // looked up on the path.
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
        // Reading on another thread lets this one wait with a time limit. The loop ends when
        // ReadLine gives null, once the killed child's output is closed.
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
            // In the finally block, so the child does not outlive the test even when the wait
            // fails.
            child.Kill();
            child.WaitForExit();
        }
        // Numbers still in the pipe at the kill must be counted before "last" is read; otherwise
        // it could lag more than one behind the disk.
        reader.Wait();
        Assert.True(wrote, "the writer never wrote: " + child.StandardError.ReadToEnd());
        return last;
    }
}
