using System.Runtime.InteropServices;

namespace VazEra.Desktop;

/// <summary>Asks the current OpenGL context which renderer it runs on, to tell a software rasteriser from a GPU.</summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;
    private const uint GlMultisample = 0x809D;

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
