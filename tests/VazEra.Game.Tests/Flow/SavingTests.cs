/*
 * Checks how the game behaves when its progress cannot be written or read back properly: a full
 * disk, an unusable data folder, a folder where a file belongs, and a damaged entry. Each test
 * prepares a temporary folder, boots a TestGame on it, and compares the gold shown, the tips on
 * screen and the files on disk. Play continues from memory in the failing cases, and the player is
 * told once.
 */
using VazEra.Engine.Input;
using VazEra.Engine.Storage;
using VazEra.Engine.Ui;
using VazEra.Game.flow;
using VazEra.Game.windows;

namespace VazEra.Game.Tests.Flow;

public sealed class SavingTests
{
    private static string Gold => GameMainUI.gcom_main_ui!.GetChild<UiTextField>("txt_gold")!.Text;

    /// <summary>
    /// Lists the tips on screen at this moment; one that has timed out is no longer counted.
    /// </summary>
    private static List<string> Tips(TestGame game) =>
        game.Host.Ui.Children.OfType<TipBoxUI>().Select(t => t.GetChild<UiTextField>("title")!.Text).ToList();

    private static void PressG(TestGame game)
    {
        game.Host.PressKey(Key.G);
        game.Host.Step();
    }

    [Fact]
    public void A_full_disk_keeps_play_going_on_memory_tells_the_player_once_and_saves_once_there_is_room()
    {
        using var folder = new TempFolder();
        string data = folder["data"];
        string store = Path.Combine(data, KeyValueStore.FileName);
        // The block ends the first game before a second one opens the same folder, so what the
        // second reads has been through the disk. Writes to /dev/full fail for lack of space, and
        // the link sends the store's temporary file there.
        using (var game = TestGame.OnData(data).Boot())
        {
            // The disk fills up while the player is on the main screen: the kernel refuses the store's new file.
            File.CreateSymbolicLink(store + ".tmp", "/dev/full");

            PressG(game);
            Assert.Equal("5000", Gold);
            Assert.Equal(["磁盘已满，进度无法保存"], Tips(game));
            PressG(game);
            Assert.Equal("10000", Gold);
            // The second failed write adds no second tip while the first is still up.
            Assert.Single(Tips(game));
            // Waits until the first tip has gone, so the empty list after the third press means
            // that no new one was sent.
            game.Host.StepSeconds(3f);
            PressG(game);
            Assert.Empty(Tips(game));

            Assert.Contains("\"int\": 0", GoldLine(store)); // the disk still has the gold from before
            Assert.Single(game.Errors, e => e.StartsWith("store: could not write"));
            // Must come before the block closes: with the link gone, the closing game can write
            // the 15000 gold of three presses, which the next boot shows.
            File.Delete(store + ".tmp"); // room again; the player quits
        }

        using var again = TestGame.OnData(data).Boot();
        Assert.Equal("15000", Gold);
        Assert.Empty(Tips(again));
    }

    private static string GoldLine(string store)
    {
        var lines = File.ReadAllLines(store);
        // Relies on the store being written with indentation, so the value stands on the line
        // after its key. If the key is not found the index is -1 and the first line is returned.
        int at = Array.FindIndex(lines, l => l.Contains("\"Player_total_gold\""));
        return lines[at + 1];
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_told_at_start_and_the_game_plays_on()
    {
        using var folder = new TempFolder();
        string data = folder["data"];
        // A plain file already has the folder's name, so the folder cannot be created. The last
        // assertion checks that this file is not overwritten.
        File.WriteAllText(data, "a file where the data folder should be");

        using var game = TestGame.OnData(data).Boot();

        Assert.Equal(["存档位置不可用，进度无法保存"], Tips(game));
        Assert.True(GameMainUI.gcom_main_ui!.IsShown);
        // The failure was already reported at start, so another change to the gold must not bring
        // a second tip.
        PressG(game);
        Assert.Equal("5000", Gold);
        Assert.Single(Tips(game));
        Assert.Equal("a file where the data folder should be", File.ReadAllText(data));
    }

    [Theory]
    [InlineData(KeyValueStore.FileName + ".tmp")] // where each write's new copy goes
    [InlineData(KeyValueStore.FileName)]          // where the store itself is
    public void A_folder_in_the_store_files_place_is_what_the_tip_names(string folderName)
    {
        using var folder = new TempFolder();
        string data = folder["data"];
        // Creates the data folder too, so the one obstacle is the folder standing where a store
        // file should go.
        Directory.CreateDirectory(Path.Combine(data, folderName));

        using var game = TestGame.OnData(data).Boot();

        Assert.Equal(["存档位置被同名文件夹占用，进度无法保存"], Tips(game));
        PressG(game);
        Assert.Equal("5000", Gold);
        Assert.Single(Tips(game));
        Assert.True(Directory.Exists(Path.Combine(data, folderName))); // the player's folder is left as it is
    }

    [Fact]
    public void A_store_with_one_damaged_entry_keeps_the_rest_of_the_career()
    {
        using var folder = new TempFolder();
        string data = folder["data"];
        Directory.CreateDirectory(data);
        string damaged = """
            { "version": 1, "values": { "Player_level": { "int": 7 }, "Player_total_gold": { "int": "5000" }, "Player_Name": { "string": "旋风小明" } } }
            """;
        // The gold is a quoted "5000" where a number is expected. That entry is dropped and gold
        // starts at 0, while the level and the name beside it are kept.
        File.WriteAllText(Path.Combine(data, KeyValueStore.FileName), damaged);

        using var game = TestGame.OnData(data).Boot();

        var main = GameMainUI.gcom_main_ui!;
        Assert.Equal("Level：7", main.GetChild<UiTextField>("txt_dengji")!.Text);
        Assert.Equal("旋风小明", main.GetChild<UiTextField>("txt_name")!.PlainText);
        Assert.Equal("0", Gold);
        // The damaged file is set aside unchanged in exactly one copy, so the dropped value can
        // still be looked up. The player gets no tip, since saving itself still works.
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(data, "store.unreadable-*.json"))));
        Assert.Contains(game.Errors, e => e.Contains("dropped 'Player_total_gold'"));
        Assert.Empty(Tips(game));
    }
}
