using System.Numerics;

namespace VazEra.WindowPilot;

/// <summary>
/// Reads a battle's picture as a player reads it: the lime marker and the ring under it (the player's top), the pink
/// rings (opponents), the red arrows on the edge, the salmon wall and its yellow glow, and the aim cue while
/// dragging (lime, its chevrons amber near the wall, red at it). Only colours and shapes; it keeps its buffers from one picture to the next.
/// </summary>
internal sealed class BattleReader
{
    /// <summary>The HUD's band along the picture's top, which covers the arena: 11 % of the height.</summary>
    public const float HudShare = 0.11f;

    private const int Cell = 8;
    private const int ArrowInset = 28; // the arrows sit this far inside the picture's edge
    private static readonly System.Drawing.Rectangle Banner = new(80, 140, 380, 105);
    private const float MostEnemyWidth = 150f;
    private const float WallLeast = 150f; // pixels along, for a band of salmon to be the wall
    private const float AimReachTopWidths = 3.2f; // the aim's chevrons lie within this of the top's middle

    private byte[] _kinds = Array.Empty<byte>();
    private int[] _enemyCells = Array.Empty<int>(), _arrowCells = Array.Empty<int>(), _wallCells = Array.Empty<int>(), _labels = Array.Empty<int>();
    private readonly Stack<int> _stack = new();
    private readonly List<Patch> _patches = new();
    private readonly List<Patch> _limes = new(); // the aim cue's strokes: chevrons and the resting ring
    private int _width, _height, _cellsX, _cellsY;
    private byte _floodKind;
    private int[] _floodCells = Array.Empty<int>();
    private int _floodLeast;
    private readonly Func<int, bool> _isFloodKind, _isFloodCell;

    public BattleReader()
    {
        _isFloodKind = i => _kinds[i] == _floodKind;
        _isFloodCell = c => _floodCells[c] >= _floodLeast;
    }

    private enum Kind : byte { None, Lime, OwnRing, EnemyRing, Arrow, Wall, Glow, Danger, Amber }

    public void Read(Picture picture, BattleView into)
    {
        into.Clear();
        Classify(picture);
        if (FindMarker() is { } marker)
        {
            into.Marker = marker;
            FindTop(marker, into);
        }
        FindEnemies(into);
        FindArrows(into);
        FindWallAndGlow(into);
        if (into.Top is not null) FindAim(into);
    }

    private void Classify(Picture picture)
    {
        if (picture.Width != _width || picture.Height != _height)
        {
            (_width, _height) = (picture.Width, picture.Height);
            _kinds = new byte[_width * _height];
            (_cellsX, _cellsY) = ((_width + Cell - 1) / Cell, (_height + Cell - 1) / Cell);
            _enemyCells = new int[_cellsX * _cellsY];
            _arrowCells = new int[_cellsX * _cellsY];
            _wallCells = new int[_cellsX * _cellsY];
            _labels = new int[Math.Max(_width * _height, _cellsX * _cellsY)];
        }
        Array.Clear(_enemyCells);
        Array.Clear(_arrowCells);
        Array.Clear(_wallCells);
        int hud = (int)(_height * HudShare);
        for (int y = 0; y < _height; y++)
        for (int x = 0; x < _width; x++)
        {
            int i = y * _width + x;
            uint p = picture.Pixels[i];
            var kind = y < hud ? Kind.None
                : Hues.Lime(p) ? Kind.Lime
                : Hues.OwnRing(p) ? Kind.OwnRing
                : Hues.Arrow(p) ? Kind.Arrow
                : Hues.EnemyRing(p) ? Kind.EnemyRing
                : Hues.Amber(p) ? Kind.Amber // inside the glow's yellows, so asked first
                : Hues.Glow(p) ? Kind.Glow
                : Hues.Danger(p) ? Kind.Danger
                : Hues.Wall(p) ? Kind.Wall
                : Kind.None;
            _kinds[i] = (byte)kind;
            int cell = y / Cell * _cellsX + x / Cell;
            if (kind == Kind.EnemyRing) _enemyCells[cell]++;
            else if (kind == Kind.Arrow) _arrowCells[cell]++;
            else if (kind is Kind.Wall or Kind.Glow or Kind.Danger) _wallCells[cell]++;
        }
    }

    // The marker is a filled lime triangle pointing down, about 22 pixels wide and 18 high whatever the zoom; the aim
    // cue's lime is strokes (chevrons, a ring), which have two runs across their upper rows or are thin.
    private Vector2? FindMarker()
    {
        Array.Clear(_labels, 0, _width * _height);
        _limes.Clear();
        Vector2? marker = null;
        int label = 0;
        for (int i = 0; i < _width * _height; i++)
        {
            if (_kinds[i] != (byte)Kind.Lime || _labels[i] != 0) continue;
            var box = FloodKind(i, ++label);
            var patch = new Patch(new Vector2(box.X0 + box.W * 0.5f, box.Y0 + box.H * 0.5f), box.W, box.H, box.Count, box.Count / (float)(box.W * box.H));
            bool triangle = box.W is >= 14 and <= 30 && box.H is >= 10 and <= 26 && patch.Fill >= 0.35f
                && SolidRow(box.X0, box.X1, box.Y0 + box.H / 4, label, box.W / 2);
            if (triangle && marker is null) marker = new Vector2(patch.Centre.X, box.Y1);
            else _limes.Add(patch);
        }
        return marker;
    }

    private bool SolidRow(int x0, int x1, int y, int label, int least)
    {
        int run = 0, best = 0, runs = 0;
        for (int x = x0; x <= x1; x++)
        {
            if (_labels[y * _width + x] == label) { if (run++ == 0) runs++; best = Math.Max(best, run); }
            else run = 0;
        }
        return runs == 1 && best >= least;
    }

    // A group of connected spots of a grid (pixels, or cells): its box, how many spots, their weights' sum.
    private readonly record struct Blob(int X0, int Y0, int X1, int Y1, int Count, int Weight)
    {
        public int W => X1 - X0 + 1;
        public int H => Y1 - Y0 + 1;
    }

    // Labels every spot of a grid `columns` wide that is joined to `start` (four ways, or eight) and belongs.
    private Blob Flood(int start, int label, int columns, int rows, bool diagonal, Func<int, bool> belongs, int[]? weights = null)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1, count = 0, weight = 0;
        _stack.Clear();
        _stack.Push(start);
        _labels[start] = label;
        while (_stack.TryPop(out int i))
        {
            int x = i % columns, y = i / columns;
            (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            count++;
            weight += weights?[i] ?? 1;
            for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dy == 0 || !diagonal && dx != 0 && dy != 0) continue;
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= columns || ny >= rows) continue;
                int j = ny * columns + nx;
                if (_labels[j] != 0 || !belongs(j)) continue;
                _labels[j] = label;
                _stack.Push(j);
            }
        }
        return new Blob(x0, y0, x1, y1, count, weight);
    }

    // Pixels of one kind, joined four ways.
    private Blob FloodKind(int start, int label)
    {
        _floodKind = _kinds[start];
        return Flood(start, label, _width, _height, diagonal: false, _isFloodKind);
    }

    // The ring lies under the name, under the marker: the patches of pale yellow in a box below its tip, together (an
    // opponent in front of it can cut the ring in two; the top's own yellow hub lies inside it).
    private void FindTop(Vector2 marker, BattleView into)
    {
        int x0 = Math.Max(0, (int)marker.X - 70), x1 = Math.Min(_width - 1, (int)marker.X + 70);
        int y0 = (int)marker.Y + 4, y1 = Math.Min(_height - 1, (int)marker.Y + 150);
        Array.Clear(_labels, 0, _width * _height);
        int label = 0, left = int.MaxValue, right = -1, top = int.MaxValue, bottom = -1, count = 0;
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            int i = y * _width + x;
            if (_kinds[i] != (byte)Kind.OwnRing || _labels[i] != 0) continue;
            var box = FloodKind(i, ++label);
            if (box.Count < 10) continue;
            (left, right, top, bottom) = (Math.Min(left, box.X0), Math.Max(right, box.X1), Math.Min(top, box.Y0), Math.Max(bottom, box.Y1));
            count += box.Count;
        }
        if (count < 20) return;
        into.Top = new Vector2((left + right) * 0.5f, (top + bottom) * 0.5f);
        into.TopWidth = right - left + 1;
    }

    // Where the player's top and its name stand: nothing there is an opponent, the wall or the aim.
    private static bool OnOwnTop(BattleView view, float x, float y)
    {
        if (view.Top is not { } top || view.Marker is not { } marker) return false;
        float half = view.TopWidth * 0.6f;
        return Math.Abs(x - top.X) <= half && y >= marker.Y - 24f && y <= top.Y + half;
    }

    private void FindEnemies(BattleView into)
    {
        Patches(_enemyCells, least: 2, _patches);
        foreach (var patch in _patches)
        {
            // A ring is a small flat ellipse; the stands' long pink stripes are not opponents.
            if (patch.Pixels < 12 || patch.Width < 10 || patch.Width > MostEnemyWidth || patch.Height > 1.5f * patch.Width) continue;
            if (OnOwnTop(into, patch.Centre.X, patch.Centre.Y)) continue;
            Merge(into.Enemies, patch);
        }
    }

    // A top standing on its ring cuts the ring into bits (its far arc, its sides): bits whose boxes touch are one opponent.
    private static void Merge(List<Patch> enemies, Patch patch)
    {
        for (int i = 0; i < enemies.Count; i++)
        {
            var other = enemies[i];
            float touching = MathF.Max(12f, 0.55f * MathF.Max(other.Width, patch.Width));
            float gapX = MathF.Abs(other.Centre.X - patch.Centre.X) - (other.Width + patch.Width) * 0.5f;
            float gapY = MathF.Abs(other.Centre.Y - patch.Centre.Y) - (other.Height + patch.Height) * 0.5f;
            if (gapX > touching || gapY > touching) continue;
            var low = Vector2.Min(other.Centre - new Vector2(other.Width, other.Height) * 0.5f, patch.Centre - new Vector2(patch.Width, patch.Height) * 0.5f);
            var high = Vector2.Max(other.Centre + new Vector2(other.Width, other.Height) * 0.5f, patch.Centre + new Vector2(patch.Width, patch.Height) * 0.5f);
            enemies[i] = new Patch((low + high) * 0.5f, high.X - low.X, high.Y - low.Y, other.Pixels + patch.Pixels, 0f);
            return;
        }
        enemies.Add(patch);
    }

    private void FindArrows(BattleView into)
    {
        Patches(_arrowCells, least: 3, _patches);
        int hudEdge = (int)(_height * HudShare);
        foreach (var patch in _patches)
        {
            if (patch.Pixels < 40) continue;
            var c = patch.Centre;
            bool onEdge = c.X < ArrowInset + 24 || c.X > _width - ArrowInset - 24 || c.Y < hudEdge + ArrowInset + 24 || c.Y > _height - ArrowInset - 24;
            if (onEdge) into.Arrows.Add(c);
        }
    }

    // Connected groups of cells holding at least `least` pixels of a kind, as patches (pixel box of the cells).
    private void Patches(int[] cells, int least, List<Patch> into)
    {
        into.Clear();
        int n = _cellsX * _cellsY;
        Array.Clear(_labels, 0, n);
        (_floodCells, _floodLeast) = (cells, least);
        int label = 0;
        for (int start = 0; start < n; start++)
        {
            if (cells[start] < least || _labels[start] != 0) continue;
            var blob = Flood(start, ++label, _cellsX, _cellsY, diagonal: true, _isFloodCell, cells);
            float w = blob.W * Cell, h = blob.H * Cell;
            into.Add(new Patch(new Vector2(blob.X0 * Cell + w * 0.5f, blob.Y0 * Cell + h * 0.5f), w, h, blob.Weight, blob.Count / (float)(blob.W * blob.H)));
        }
    }

    // The wall is a long band; a red top is a small blob of the same salmon, so only long runs of wall cells count.
    private void FindWallAndGlow(BattleView into)
    {
        var top = into.Top ?? new Vector2(_width * 0.5f, _height * 0.5f);
        Patches(_wallCells, least: 24, _patches); // leaves each cell labelled with its patch
        float glowBest = float.MaxValue;
        into.NearestWall = NearestWallCell(top);
        int glow = 0;
        for (int i = 0; i < _width * _height; i++)
        {
            // Glow counts only on the wall, and not where the power-up banner comes up: its orange is no warning.
            if (_kinds[i] != (byte)Kind.Glow || !OnWall(i % _width / Cell + i / _width / Cell * _cellsX)) continue;
            var p = new Vector2(i % _width, i / _width);
            if (Banner.Contains((int)p.X, (int)p.Y)) continue;
            glow++;
            float d = Vector2.DistanceSquared(p, top);
            if (d < glowBest) (glowBest, into.NearestGlow) = (d, p);
        }
        into.GlowPixels = glow;
    }

    // The wall is a long thin arc; the power-up banner, as long, fills its box.
    private bool OnWall(int cell) => _labels[cell] is > 0 and var label && _patches[label - 1] is var patch
        && MathF.Max(patch.Width, patch.Height) >= WallLeast && patch.Fill < 0.6f;

    private Vector2? NearestWallCell(Vector2 from)
    {
        Vector2? nearest = null;
        float best = float.MaxValue;
        for (int c = 0; c < _cellsX * _cellsY; c++)
        {
            if (!OnWall(c)) continue;
            var p = new Vector2((c % _cellsX + 0.5f) * Cell, (c / _cellsX + 0.5f) * Cell);
            float d = Vector2.DistanceSquared(p, from);
            if (d < best) (best, nearest) = (d, p);
        }
        return nearest;
    }

    private void FindAim(BattleView into)
    {
        var top = into.Top!.Value;
        float reach = AimReachTopWidths * into.TopWidth;
        int x0 = Math.Max(0, (int)(top.X - reach)), x1 = Math.Min(_width - 1, (int)(top.X + reach));
        int y0 = Math.Max(0, (int)(top.Y - reach)), y1 = Math.Min(_height - 1, (int)(top.Y + reach));
        int lime = 0, amber = 0, red = 0;
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            byte kind = _kinds[y * _width + x];
            if (OnOwnTop(into, x, y)) continue;
            if (kind == (byte)Kind.Lime) lime++;
            else if (kind == (byte)Kind.Amber) amber++;
            else if (kind == (byte)Kind.Danger) red++;
        }
        (into.AimLime, into.AimAmber, into.AimRed) = (lime, amber, red);
        // The resting ring is the hollow lime stroke farthest out along the drag.
        float farthest = -1f;
        foreach (var patch in _limes)
        {
            if (patch.Pixels < 15 || patch.Fill > 0.5f || OnOwnTop(into, patch.Centre.X, patch.Centre.Y)) continue;
            float d = Vector2.Distance(patch.Centre, top);
            if (d > farthest) (farthest, into.Rest) = (d, patch.Centre);
        }
        if (into.Rest is { } rest) into.RestToWall = NearestWallCell(rest) is { } wall ? Vector2.Distance(wall, rest) : null;
    }
}
