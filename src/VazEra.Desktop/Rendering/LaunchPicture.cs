using System.Numerics;
using Raylib_cs;
using VazEra.Desktop.Text;
using VazEra.Desktop.Ui;
using VazEra.Engine.Ui;
using VazEra.Engine.Ui.Drawing;
using EngineColor = VazEra.Engine.Rendering.Color;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// What the window shows from its first frame while no scene has a camera (the start scene handing over to the
/// game's): the title and its band exactly where the main screen puts them, over the arena's night-blue sky, the
/// soft light of an empty stage where the player's top will stand, and a quiet line near the bottom. When
/// the main screen comes, the title stays put and the arena appears around it.
/// </summary>
internal sealed class LaunchPicture(UiPainter painter, TextRenderer text, Sprites sprites)
{
    /// <summary>The sky's colour, the main camera's background in the game's scenes.</summary>
    public static readonly EngineColor Background = EngineColor.ParseHex("#2A2466");

    private static readonly Vector2 Design = new(1080f, 1920f);
    private static readonly EngineColor StageLight = EngineColor.ParseHex("#8F7BFF80");
    private const string Title = "陀螺大作战", Subtitle = "VAZERA · 旋转对决", Loading = "陀螺就位中…";

    private readonly UiShapeCommand[] _shapes = new UiShapeCommand[1];
    private readonly UiTextCommand[] _texts = new UiTextCommand[3];
    private Vector2 _laidOutFor;
    private Rectangle _stage;

    public void Draw(PictureArea picture)
    {
        if (picture.Size != _laidOutFor) Layout(picture.Size);
        var dot = sprites.SoftDot;
        Raylib.DrawTexturePro(dot, new Rectangle(0, 0, dot.Width, dot.Height), _stage, Vector2.Zero, 0f, Colors.ToRaylib(StageLight));
        painter.Picture = picture;
        painter.Paint(_shapes, _texts);
    }

    // Design units scaled as the UI root scales them; the title block keeps its distance from the top edge, as
    // the main screen's does.
    private void Layout(Vector2 window)
    {
        _laidOutFor = window;
        var scale = UiContentScale.Compute(window, Design);
        float s = scale.Scale;
        Vector2 Top(float x, float y) => new(scale.Offset.X + x * s, y * s);
        Vector2 Middle(float x, float y) => scale.DesignToWindow(new Vector2(x, y));
        Vector2 Bottom(float x, float y) => new(scale.Offset.X + x * s, window.Y - (Design.Y - y) * s);

        _texts[0] = Line(Title, Top(40f, 290f), new Vector2(1000f, 170f) * s, 140f * s, EngineColor.White) with
        {
            OutlineWidth = 9f * s,
            OutlineColor = EngineColor.ParseHex("#5B1FA8"),
            ShadowColor = EngineColor.ParseHex("#000000A0"),
            ShadowOffset = new Vector2(0f, 12f * s),
        };
        var stage = Middle(-60f, 1080f);
        _stage = new Rectangle(stage.X, stage.Y, 1200f * s, 560f * s);
        var band = Top(270f, 466f);
        _shapes[0] = new UiShapeCommand
        {
            Rect = new UiRect(band.X, band.Y, 540f * s, 64f * s),
            Radius = 32f * s,
            Fill = EngineColor.ParseHex("#FF8A00"),
            FillEnd = EngineColor.ParseHex("#FF3D77"),
            Gradient = UiGradientDirection.Horizontal,
        };
        _texts[1] = Line(Subtitle, band, new Vector2(540f, 64f) * s, 38f * s, EngineColor.White);
        _texts[2] = Line(Loading, Bottom(0f, 1790f), new Vector2(1080f, 60f) * s, 34f * s, EngineColor.ParseHex("#FFFFFFA0"));
    }

    // One bold line centred in a box.
    private UiTextCommand Line(string line, Vector2 boxTopLeft, Vector2 boxSize, float size, EngineColor color)
    {
        var extent = text.Layout.Measure(line, size);
        float top = boxTopLeft.Y + (boxSize.Y - extent.Y) * 0.5f;
        return new UiTextCommand
        {
            Text = line,
            Origin = new Vector2(boxTopLeft.X + (boxSize.X - extent.X) * 0.5f, top + text.Layout.Ascent(size)),
            FontSize = size,
            Color = color,
            Bold = true,
        };
    }
}
