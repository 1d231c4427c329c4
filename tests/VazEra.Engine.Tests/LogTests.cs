/*
 * Checks that a log file that cannot be written costs one line on stderr and does not stop the
 * game. Refuse spoils the data folder in one of three ways before the host starts; the test then
 * causes several log lines and a store write, and reads the results from Log.Recent and from a
 * redirected Console.Error.
 */
using VazEra.Engine.Logging;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Tests;

public class LogTests
{
    /// <summary>
    /// These strings are both the test's arguments and the switch keys in Refuse. The last one has
    /// no case of its own and lands in the default branch, as would a misspelt one.
    /// </summary>
    public static TheoryData<string> RefusingDataFolders => new() { "a file where the folder should be", "the log file is a folder", "a full disk" };

    /// <summary>Damages <paramref name="world"/>'s data folder the way <paramref name="how"/> says.</summary>
    internal static void Refuse(TestWorld world, string how)
    {
        string folder = world.DataFolder;
        switch (how)
        {
            case "a file where the folder should be":
                // Works only while no folder exists at this path, so it has to come before
                // anything creates the data folder.
                File.WriteAllText(folder, "not a folder");
                break;
            case "the log file is a folder":
                Directory.CreateDirectory(Path.Combine(folder, "vazera.log"));
                break;
            default:
                // The kernel's own "no space left on device", for every write that reaches the file.
                Directory.CreateDirectory(folder);
                File.CreateSymbolicLink(Path.Combine(folder, "vazera.log"), "/dev/full");
                break;
        }
    }

    [Theory]
    [MemberData(nameof(RefusingDataFolders))]
    public void A_log_file_that_cannot_be_written_is_said_once_on_stderr_and_the_game_goes_on(string how)
    {
        using var world = new TestWorld();
        Refuse(world, how);
        var stderr = new StringWriter();
        var oldError = Console.Error;
        // Console.Error is shared by the whole process, so the old writer is put back in the
        // finally block even when an assertion fails.
        Console.SetError(stderr);
        try
        {
            var host = world.Start(logToFile: true);
            // Every safety net reports by logging: a behaviour that fails each frame, errors, a store write.
            int frames = 0;
            // The counter rises before the throw, so it shows that the step is still called in
            // each frame after earlier failures.
            new SceneObject(host, "Failing").AddComponent<FrameHook>().Step = () => { frames++; throw new InvalidOperationException("boom"); };
            host.Step(3);
            Log.Error("one more line");
            host.Store.SetInt("Player_total_gold", 12345);
            host.Step();
            world.Stop();

            // Three frames plus one make 4, and the recent log must hold one failure line for each
            // of them.
            Assert.Equal(4, frames);
            Assert.Equal(4, Log.Recent().Count(l => l.Text.Contains("failed in its frame step")));
            Assert.Contains(Log.Recent(), l => l.Text == "one more line");
            var said = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // The predicate lets other stderr lines pass; only the complaint about the log file
            // must appear exactly once.
            Assert.Single(said, l => l.StartsWith("log: cannot write", StringComparison.Ordinal) && l.Contains("vazera.log"));
        }
        finally
        {
            Console.SetError(oldError);
        }
    }
}
