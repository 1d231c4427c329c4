using System.Numerics;
using Raylib_cs;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// The rectangle of the window the game draws in, in window pixels with y down: the whole window, or a band of
/// the game's shape in the middle of a full screen with dark bars beside it. Everything the game sees (screen
/// size, pointer, UI clips) is measured from its top-left corner.
/// </summary>
internal readonly record struct PictureArea(int X, int Y, int Width, int Height, int WindowHeight)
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
        Scissor(0, 0, Width, Height);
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

    /// <summary>Clips what follows to the picture's pixels x, y, width, height (y down); GL counts rows from the window's bottom.</summary>
    public void Scissor(int x, int y, int width, int height)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(X + x, WindowHeight - (Y + y + height), width, height);
    }

    /// <summary>Ends a clip: the whole picture again when boxed, else no scissor at all.</summary>
    public void Unclip()
    {
        if (IsBoxed) Scissor(0, 0, Width, Height);
        else Rlgl.DisableScissorTest();
    }
}
