/*
 * Fills a 128 by 128 ShelfPacker with a repeating list of sizes until it refuses one, checking
 * every placement against the earlier ones, then checks that clearing gives the whole area back.
 */
using VazEra.Desktop.Text;

namespace VazEra.Desktop.Tests.Text;

public sealed class ShelfPackerTests
{
    [Fact]
    public void Places_rectangles_apart_inside_the_area_until_it_is_full()
    {
        var packer = new ShelfPacker(128, 128, padding: 1);
        var placed = new List<(int X, int Y, int W, int H)>();
        var sizes = new[] { (20, 24), (10, 12), (30, 30), (20, 22), (8, 8), (31, 28) };
        for (int i = 0; ; i++)
        {
            var (w, h) = sizes[i % sizes.Length];
            if (!packer.TryPlace(w, h, out int x, out int y)) break;
            Assert.InRange(x, 0, 128 - w);
            Assert.InRange(y, 0, 128 - h);
            // The extra 1 on each side is the padding: a box 20 wide at x 0 lets its neighbour
            // start at 21, not at 20.
            foreach (var other in placed)
                Assert.False(x < other.X + other.W + 1 && other.X < x + w + 1 && y < other.Y + other.H + 1 && other.Y < y + h + 1,
                    $"({x},{y},{w},{h}) overlaps {other}");
            placed.Add((x, y, w, h));
        }
        Assert.True(placed.Count > 12);
        Assert.False(packer.TryPlace(200, 4, out _, out _));

        packer.Clear();
        Assert.True(packer.TryPlace(100, 100, out int cx, out int cy));
        Assert.Equal((0, 0), (cx, cy));
    }
}
