/*
 * Checks that the stored gold and kill totals stay between zero and the largest 32-bit integer,
 * both through the G key on the main screen and through direct calls to MoneyDataChange.
 */
using VazEra.Engine.Input;
using VazEra.Engine.Ui;
using VazEra.Game.data;
using VazEra.Game.flow;

namespace VazEra.Game.Tests.Flow;

public sealed class GoldTests
{
    [Fact]
    public void The_G_key_stops_at_the_largest_total_instead_of_wrapping_negative()
    {
        using var game = new TestGame();
        // A press adds 5000 but only 100 fit, so the first press must stop at the limit; the
        // second starts from the limit itself and must leave it there.
        game.Host.Store.SetInt("Player_total_gold", int.MaxValue - 100);
        game.Boot();

        for (int press = 0; press < 2; press++)
        {
            game.Host.PressKey(Key.G);
            game.Host.Step();
            Assert.Equal(int.MaxValue, game.Host.Store.GetInt("Player_total_gold"));
            Assert.Equal("2147483647", GameMainUI.gcom_main_ui!.GetChild<UiTextField>("txt_gold")!.Text);
        }
    }

    /// <summary>
    /// 2147478647 + 5000 is exactly the limit, while int.MaxValue + 5000 would overflow. At the
    /// other end 20 - 30 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 5000, int.MaxValue)]
    [InlineData(2147478647, 5000, int.MaxValue)]
    [InlineData(int.MinValue + 3, -5, 0)] // a negative total reads as none, and takes nothing below it
    [InlineData(100, -30, 70)]
    [InlineData(20, -30, 0)]
    [InlineData(1234, 0, 1234)]
    public void Gold_and_kill_totals_stay_between_zero_and_the_32_bit_limit(int total, int change, int expected)
    {
        using var game = new TestGame().Boot();
        var store = game.Host.Store;
        // Both totals start from the same value, so one expected result serves for gold and for
        // kills.
        store.SetInt("Player_total_gold", total);
        store.SetInt("Player_total_reward", total);

        Assert.Equal(expected, MoneyDataChange.OnGoldChange(change));
        Assert.Equal(expected, store.GetInt("Player_total_gold"));
        Assert.Equal(expected, MoneyDataChange.OnRewardChange(change));
    }
}
