using System.Numerics;
using EngineColor = VazEra.Engine.Rendering.Color;

namespace VazEra.Desktop.Rendering;

/// <summary>Our colours (channels 0..1) as raylib's bytes and as shader vectors.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
