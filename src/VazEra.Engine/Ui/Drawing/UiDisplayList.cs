using VazEra.Engine.Rendering;

namespace VazEra.Engine.Ui.Drawing;

/// <summary>
/// What the UI draws, in order: entries point into one array per kind of command. The list is filled anew for
/// each picture and keeps its arrays, so filling it allocates nothing once it has grown to the screen's size.
/// </summary>
public sealed class UiDisplayList
{
    private UiDrawEntry[] _entries = new UiDrawEntry[64];
    private UiShapeCommand[] _shapes = new UiShapeCommand[32];
    private UiImageCommand[] _images = new UiImageCommand[16];
    private UiTextCommand[] _texts = new UiTextCommand[32];
    private UiClipCommand[] _clips = new UiClipCommand[8];
    private int _entryCount, _shapeCount, _imageCount, _textCount, _clipCount;
    private readonly Stack<UiRect> _clipStack = new();

    /// <summary>Every command in drawing order.</summary>
    public ReadOnlySpan<UiDrawEntry> Entries => _entries.AsSpan(0, _entryCount);

    /// <summary>Rounded rectangles, by entry index.</summary>
    public ReadOnlySpan<UiShapeCommand> Shapes => _shapes.AsSpan(0, _shapeCount);

    /// <summary>Images, by entry index.</summary>
    public ReadOnlySpan<UiImageCommand> Images => _images.AsSpan(0, _imageCount);

    /// <summary>Text runs, by entry index.</summary>
    public ReadOnlySpan<UiTextCommand> Texts => _texts.AsSpan(0, _textCount);

    /// <summary>Clip pushes and pops, by entry index.</summary>
    public ReadOnlySpan<UiClipCommand> Clips => _clips.AsSpan(0, _clipCount);

    internal void Clear()
    {
        _entryCount = _shapeCount = _imageCount = _textCount = _clipCount = 0;
        _clipStack.Clear();
    }

    internal void Add(in UiShapeCommand c) => AddEntry(UiDrawKind.Shape, Put(ref _shapes, ref _shapeCount, c));

    internal void Add(in UiImageCommand c) => AddEntry(UiDrawKind.Image, Put(ref _images, ref _imageCount, c));

    internal void Add(in UiTextCommand c) => AddEntry(UiDrawKind.Text, Put(ref _texts, ref _textCount, c));

    /// <summary>Clips what follows to <paramref name="rect"/> within the current clip; false when nothing of it remains.</summary>
    internal bool PushClip(UiRect rect)
    {
        if (_clipStack.Count > 0) rect = rect.Intersect(_clipStack.Peek());
        _clipStack.Push(rect);
        AddEntry(UiDrawKind.PushClip, Put(ref _clips, ref _clipCount, new UiClipCommand { Rect = rect, Active = true }));
        return !rect.IsEmpty;
    }

    internal void PopClip()
    {
        _clipStack.Pop();
        var restored = _clipStack.Count > 0
            ? new UiClipCommand { Rect = _clipStack.Peek(), Active = true }
            : new UiClipCommand { Active = false };
        AddEntry(UiDrawKind.PopClip, Put(ref _clips, ref _clipCount, restored));
    }

    /// <summary>Adds a shape in <paramref name="style"/> over <paramref name="rect"/> (pixels), sizes scaled by <paramref name="scale"/>.</summary>
    internal void AddShape(in UiShapeStyle style, UiRect rect, float scale, float alpha)
    {
        if (rect.IsEmpty || !style.IsVisible) return;
        Add(new UiShapeCommand
        {
            Rect = rect,
            Radius = MathF.Min(style.Radius * scale, MathF.Min(rect.Width, rect.Height) * 0.5f),
            Fill = Fade(style.Fill, alpha),
            FillEnd = Fade(style.FillEnd, alpha),
            Gradient = style.Gradient,
            BorderWidth = style.BorderWidth * scale,
            BorderColor = Fade(style.BorderColor, alpha),
            ShadowColor = Fade(style.ShadowColor, alpha),
            ShadowOffset = style.ShadowOffset * scale,
            ShadowBlur = style.ShadowBlur * scale,
        });
    }

    internal static Color Fade(Color c, float alpha) => c with { A = c.A * alpha };

    private void AddEntry(UiDrawKind kind, int index) => Put(ref _entries, ref _entryCount, new UiDrawEntry(kind, index));

    private static int Put<T>(ref T[] array, ref int count, in T item)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count] = item;
        return count++;
    }
}
