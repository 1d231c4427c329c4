/*
 * Prints where the objects named Cube, b1 and b2 are, six times at half-second intervals, then the
 * logged errors; the output is for reading, with no assertions.
 */
namespace VazEra.Game.Tests.Battle;

public sealed class ProbeTests
{
    [Fact]
    public void Probe()
    {
        using var game = new TestGame();
        game.Host.LoadScene("Battle");
        for (int i = 0; i < 6; i++)
        {
            foreach (var o in game.Host.Scene.AllObjects().Where(o => o.Name is "Cube" or "b1" or "b2"))
                Console.WriteLine($"{game.Host.Clock.Time:F2} {o.Name} {o.Position}");
            game.Host.StepSeconds(0.5f);
        }
        foreach (var e in game.Errors) Console.WriteLine("ERR " + e);
    }
}
