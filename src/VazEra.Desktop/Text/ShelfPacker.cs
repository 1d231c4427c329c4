namespace VazEra.Desktop.Text;

/// <summary>Places rectangles on horizontal shelves of a fixed area; glyphs of one size share a shelf.</summary>
internal sealed class ShelfPacker(int width, int height, int padding)
{
    private readonly List<(int Y, int Height, int X)> _shelves = new();
    private int _nextShelfY;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Finds room for a w×h rectangle; false when the area is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        int pw = w + padding, ph = h + padding;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            // A shelf much taller than the glyph would waste its height.
            if (ph > shelf.Height || ph < shelf.Height * 2 / 3 || shelf.X + pw > Width) continue;
            x = shelf.X;
            y = shelf.Y;
            _shelves[i] = shelf with { X = shelf.X + pw };
            return true;
        }
        if (_nextShelfY + ph > Height || pw > Width)
        {
            x = y = 0;
            return false;
        }
        x = 0;
        y = _nextShelfY;
        _shelves.Add((_nextShelfY, ph, pw));
        _nextShelfY += ph;
        return true;
    }

    /// <summary>Forgets every placement.</summary>
    public void Clear()
    {
        _shelves.Clear();
        _nextShelfY = 0;
    }
}
