using System.Numerics;
using Raylib_cs;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// The rectangle of the window the game draws in, in window pixels with y down: the whole window, or a band of
/// the game's shape in the middle of a full screen with dark bars beside it. Everything the game sees (screen
/// size, pointer, UI clips) is measured from its top-left corner. A jolted picture is drawn <see cref="Zoom"/> times
/// larger than the UI lays it out.
/// </summary>
internal readonly record struct PictureArea(int X, int Y, int Width, int Height, int WindowHeight, float Zoom = 1f)
{
    /// <summary>The largest rectangle of width/height <paramref name="aspect"/> centred in a window of the given size.</summary>
    public static PictureArea Letterbox(int windowWidth, int windowHeight, float aspect)
    {
        int width = Math.Min(windowWidth, (int)MathF.Round(windowHeight * aspect));
        int height = Math.Min(windowHeight, (int)MathF.Round(width / aspect));
        return new PictureArea((windowWidth - width) / 2, (windowHeight - height) / 2, width, height, windowHeight);
    }

    /// <summary>Width and height, as the game's screen size.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// The picture moved by <paramref name="offset"/> pixels (a screen shake), and grown about its centre just enough
    /// that it still covers every pixel of this rectangle: a jolt never uncovers the window's edge. The shape stays.
    /// </summary>
    public PictureArea Jolted(Vector2 offset)
    {
        if (offset == Vector2.Zero) return this;
        int reach = (int)MathF.Ceiling(MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y)));
        float grow = 1f + 2f * reach / Math.Min(Width, Height);
        int width = (int)MathF.Ceiling(Width * grow), height = (int)MathF.Ceiling(Height * grow);
        return this with
        {
            Zoom = Zoom * width / Width,
            X = X - (width - Width + 1) / 2 + (int)offset.X,
            Y = Y - (height - Height + 1) / 2 + (int)offset.Y,
            Width = width,
            Height = height,
        };
    }

    /// <summary>Whether bars surround the picture.</summary>
    public bool IsBoxed => X != 0 || Y != 0 || Height != WindowHeight;

    /// <summary>A window position (y down) as a position in the picture (y down).</summary>
    public Vector2 FromWindow(Vector2 window) => new(window.X - X, window.Y - Y);

    /// <summary>
    /// Points GL at the picture for this frame: dark bars around it when boxed, the viewport and raylib's 2D
    /// projection on it, and the scissor on it so the picture's own clear stays inside. Call after BeginDrawing.
    /// </summary>
    public void Begin()
    {
        if (!IsBoxed) return;
        Raylib.ClearBackground(Color.Black);
        Rlgl.Viewport(X, WindowHeight - (Y + Height), Width, Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Width, Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        ClipToWhole();
    }

    /// <summary>Gives the whole window back to raylib as it keeps it; call before EndDrawing.</summary>
    public void End()
    {
        if (!IsBoxed) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        int windowWidth = Raylib.GetRenderWidth();
        Rlgl.Viewport(0, 0, windowWidth, WindowHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, windowWidth, WindowHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>
    /// Clips what follows to the UI's pixels x, y, width, height (y down), grown by <see cref="Zoom"/>; GL counts rows
    /// from the window's bottom.
    /// </summary>
    public void Scissor(int x, int y, int width, int height)
    {
        int left = (int)MathF.Floor(x * Zoom), top = (int)MathF.Floor(y * Zoom);
        int right = (int)MathF.Ceiling((x + width) * Zoom), bottom = (int)MathF.Ceiling((y + height) * Zoom);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(X + left, WindowHeight - (Y + bottom), right - left, bottom - top);
    }

    /// <summary>Ends a clip: the whole picture again when boxed, else no scissor at all.</summary>
    public void Unclip()
    {
        if (IsBoxed) ClipToWhole();
        else Rlgl.DisableScissorTest();
    }

    private void ClipToWhole()
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(X, WindowHeight - (Y + Height), Width, Height);
    }
}
