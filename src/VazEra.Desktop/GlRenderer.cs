using System.Runtime.InteropServices;

namespace VazEra.Desktop;

/// <summary>
/// The few OpenGL calls raylib does not make for us: which renderer the context runs on (to tell a software
/// rasteriser from a GPU), multisampling off, a texture's channel swizzle and its size.
/// </summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;
    private const uint GlMultisample = 0x809D;
    private const uint GlTexture2D = 0x0DE1, GlSwizzleR = 0x8E42, GlSwizzleG = 0x8E43, GlSwizzleB = 0x8E44, GlSwizzleA = 0x8E45;
    private const uint GlTextureWidth = 0x1000, GlTextureHeight = 0x1001;
    private const int GlOne = 1, GlRed = 0x1903;

    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "SwiftShader", "GDI Generic", "Software Rasterizer", "Software Renderer", "lavapipe"];

    /// <summary>The renderer string of the current context, or null when it cannot be asked.</summary>
    public static string? Name()
    {
        if (Export("glGetString") is not { } export) return null;
        byte* name = ((delegate* unmanaged<uint, byte*>)export)(GlRendererName);
        return name is null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    /// <summary>Rasterises single-sampled into the window's multisampled buffer.</summary>
    public static void DisableMultisampling()
    {
        if (Export("glDisable") is { } export) ((delegate* unmanaged<uint, void>)export)(GlMultisample);
    }

    /// <summary>Makes a one-channel texture read as white with that channel as its alpha (GL 3.3 swizzles).</summary>
    public static void ReadAsWhiteWithAlpha(uint texture)
    {
        if (Export("glBindTexture") is not { } bind || Export("glTexParameteri") is not { } parameter) return;
        var bindTexture = (delegate* unmanaged<uint, uint, void>)bind;
        var setParameter = (delegate* unmanaged<uint, uint, int, void>)parameter;
        bindTexture(GlTexture2D, texture);
        setParameter(GlTexture2D, GlSwizzleR, GlOne);
        setParameter(GlTexture2D, GlSwizzleG, GlOne);
        setParameter(GlTexture2D, GlSwizzleB, GlOne);
        setParameter(GlTexture2D, GlSwizzleA, GlRed);
        bindTexture(GlTexture2D, 0);
    }

    /// <summary>Width and height of a texture's first level (zero when GL cannot be asked).</summary>
    public static (int Width, int Height) TextureSize(uint texture)
    {
        if (Export("glBindTexture") is not { } bind || Export("glGetTexLevelParameteriv") is not { } get) return (0, 0);
        var bindTexture = (delegate* unmanaged<uint, uint, void>)bind;
        var level = (delegate* unmanaged<uint, int, uint, int*, void>)get;
        int width = 0, height = 0;
        bindTexture(GlTexture2D, texture);
        level(GlTexture2D, 0, GlTextureWidth, &width);
        level(GlTexture2D, 0, GlTextureHeight, &height);
        bindTexture(GlTexture2D, 0);
        return (width, height);
    }

    private static nint? Export(string function)
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return null;
        return NativeLibrary.TryGetExport(handle, function, out var export) ? export : null;
    }

    /// <summary>Whether a renderer name belongs to a software rasteriser.</summary>
    public static bool IsSoftware(string? name) =>
        name is not null && SoftwareNames.Any(s => name.Contains(s, StringComparison.OrdinalIgnoreCase));
}
