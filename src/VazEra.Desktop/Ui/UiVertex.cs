using System.Runtime.InteropServices;
using Raylib_cs;

namespace VazEra.Desktop.Ui;

/// <summary>A corner of a UI triangle as the GPU reads it: screen position, texture coordinate, colour.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct UiVertex(float x, float y, float u, float v, Color color)
{
    public float X = x, Y = y, U = u, V = v;
    public Color Color = color;
}
