using System.Runtime.InteropServices;

namespace VazEra.WindowPilot;

/// <summary>
/// The game's window on the X display, as a person meets it: its picture (grabbed with XGetImage) and the mouse
/// over it (XTest fakes the motion and the button, as a real mouse would send them). Nothing else of the game.
/// </summary>
internal sealed unsafe class XWindow : IDisposable
{
    private const int IsViewable = 2;
    private const int ZPixmap = 2;
    private const ulong AllPlanes = ~0UL;

    private readonly nint _display;
    private readonly nint _window;
    private nint _image; // one XImage, refilled by every grab

    private XWindow(nint display, nint window, int width, int height)
    {
        (_display, _window, Width, Height) = (display, window, width, height);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// The mapped top-level window of the given size on the display named by DISPLAY, waiting up to
    /// <paramref name="patience"/> for it to come up; null when none does.
    /// </summary>
    public static XWindow? Find(int width, int height, TimeSpan patience)
    {
        nint display = XOpenDisplay(0);
        if (display == 0) throw new InvalidOperationException("cannot open the X display (is DISPLAY set?)");
        // A window that closes under a grab is an error the default handler answers by ending the process.
        XSetErrorHandler(&IgnoreError);
        var until = DateTime.UtcNow + patience;
        do
        {
            if (Search(display, width, height) is { } window) return new XWindow(display, window, width, height);
            Thread.Sleep(100);
        } while (DateTime.UtcNow < until);
        XCloseDisplay(display);
        return null;
    }

    private static nint? Search(nint display, int width, int height)
    {
        nint root = XDefaultRootWindow(display);
        if (XQueryTree(display, root, out _, out _, out nint children, out uint count) == 0) return null;
        try
        {
            var attributes = stackalloc byte[256];
            for (int i = 0; i < count; i++)
            {
                nint child = ((nint*)children)[i];
                if (XGetWindowAttributes(display, child, attributes) == 0) continue;
                // XWindowAttributes: x, y, width, height (ints from the start), map_state at byte 92 on 64-bit.
                int w = ((int*)attributes)[2], h = ((int*)attributes)[3], mapState = *(int*)(attributes + 92);
                if (w == width && h == height && mapState == IsViewable) return child;
            }
            return null;
        }
        finally
        {
            if (children != 0) XFree(children);
        }
    }

    /// <summary>Whether the window is still there and shown.</summary>
    public bool IsShown()
    {
        var attributes = stackalloc byte[256];
        return XGetWindowAttributes(_display, _window, attributes) != 0 && *(int*)(attributes + 92) == IsViewable;
    }

    /// <summary>Grabs the window's picture into <paramref name="into"/> (of the window's size). False when it cannot be read.</summary>
    public bool Grab(Picture into)
    {
        if (_image == 0)
        {
            _image = XGetImage(_display, _window, 0, 0, (uint)Width, (uint)Height, AllPlanes, ZPixmap);
            if (_image == 0) return false;
            var image = (XImage*)_image;
            if (image->bits_per_pixel != 32 || image->red_mask != 0xFF0000 || image->blue_mask != 0xFF)
                throw new NotSupportedException($"the display's pixels are {image->bits_per_pixel}-bit with red mask {image->red_mask:X}; 32-bit 0xRRGGBB is read");
        }
        else if (XGetSubImage(_display, _window, 0, 0, (uint)Width, (uint)Height, AllPlanes, ZPixmap, _image, 0, 0) == 0) return false;
        var x = (XImage*)_image;
        for (int row = 0; row < Height; row++)
        {
            var line = new ReadOnlySpan<uint>(x->data + (long)row * x->bytes_per_line, Width);
            line.CopyTo(into.Pixels.AsSpan(row * Width, Width));
        }
        for (int i = 0; i < into.Pixels.Length; i++) into.Pixels[i] &= 0xFFFFFF;
        return true;
    }

    /// <summary>Moves the mouse to (x, y) of the window, y down from its top.</summary>
    public void MoveTo(int x, int y)
    {
        XTranslateCoordinates(_display, _window, XDefaultRootWindow(_display), x, y, out int sx, out int sy, out _);
        XTestFakeMotionEvent(_display, XDefaultScreen(_display), sx, sy, 0);
        XFlush(_display);
    }

    /// <summary>The first mouse button goes down (true) or up.</summary>
    public void Button(bool down)
    {
        XTestFakeButtonEvent(_display, 1, down ? 1 : 0, 0);
        XFlush(_display);
    }

    public void Dispose()
    {
        if (_image != 0)
        {
            // XDestroyImage is a macro over the image's own destroy function.
            var destroy = (delegate* unmanaged<nint, int>)((XImage*)_image)->destroy_image;
            destroy(_image);
            _image = 0;
        }
        XCloseDisplay(_display);
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;

    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int width, height, xoffset, format;
        public byte* data;
        public int byte_order, bitmap_unit, bitmap_bit_order, bitmap_pad, depth, bytes_per_line, bits_per_pixel;
        public ulong red_mask, green_mask, blue_mask;
        public nint obdata;
        public nint create_image, destroy_image, get_pixel, put_pixel, sub_image, add_pixel;
    }

    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";

    [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XDefaultScreen(nint display);
    [DllImport(X11)] private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);
    [DllImport(X11)] private static extern int XGetWindowAttributes(nint display, nint window, byte* attributes);
    [DllImport(X11)] private static extern int XFree(nint data);
    [DllImport(X11)] private static extern nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [DllImport(X11)] private static extern nint XGetSubImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planes, int format, nint into, int intoX, int intoY);
    [DllImport(X11)] private static extern int XTranslateCoordinates(nint display, nint from, nint to, int x, int y, out int toX, out int toY, out nint child);
    [DllImport(X11)] private static extern int XFlush(nint display);
    [DllImport(X11)] private static extern nint XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);
    [DllImport(XTest)] private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
    [DllImport(XTest)] private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);
}
