using System.Numerics;
using VazEra.Desktop.Text;

namespace VazEra.Desktop.Rendering;

/// <summary>A component that draws flat on the screen after the 3D scene (developer captions, say).</summary>
internal interface IOverlay
{
    /// <summary>Draws in window pixels, y down.</summary>
    void Draw(TextRenderer text, Vector2 screenSize);
}
