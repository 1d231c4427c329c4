using System.Numerics;

namespace VazEra.Desktop.Ui;

/// <summary>
/// Which parts of the picture names already cover this frame, in cells of a coarse grid, so that a name can tell
/// whether it would cover another without comparing it with every one. Reuses its cells.
/// </summary>
internal sealed class LabelRoom
{
    private const float CellWidth = 16f, CellHeight = 8f;
    private bool[] _cells = [];
    private int _columns, _rows;

    /// <summary>Frees every cell of a picture of <paramref name="screen"/> pixels.</summary>
    public void Clear(Vector2 screen)
    {
        _columns = Math.Max(1, (int)MathF.Ceiling(screen.X / CellWidth));
        _rows = Math.Max(1, (int)MathF.Ceiling(screen.Y / CellHeight));
        if (_cells.Length < _columns * _rows) _cells = new bool[_columns * _rows];
        else Array.Clear(_cells, 0, _columns * _rows);
    }

    /// <summary>Whether a name of <paramref name="size"/> pixels standing centred on <paramref name="bottom"/> (y down) would cover a taken cell.</summary>
    public bool IsTaken(Vector2 bottom, Vector2 size) => Visit(bottom, size, take: false);

    /// <summary>Takes the cells a name of <paramref name="size"/> standing centred on <paramref name="bottom"/> covers.</summary>
    public void Take(Vector2 bottom, Vector2 size) => Visit(bottom, size, take: true);

    private bool Visit(Vector2 bottom, Vector2 size, bool take)
    {
        int x0 = Math.Max(0, (int)((bottom.X - size.X * 0.5f) / CellWidth)), x1 = Math.Min(_columns - 1, (int)((bottom.X + size.X * 0.5f) / CellWidth));
        int y0 = Math.Max(0, (int)((bottom.Y - size.Y) / CellHeight)), y1 = Math.Min(_rows - 1, (int)(bottom.Y / CellHeight));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            ref bool cell = ref _cells[y * _columns + x];
            if (take) cell = true;
            else if (cell) return true;
        }
        return false;
    }
}
