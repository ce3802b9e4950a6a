using System.Runtime.InteropServices;

// Prints the X cursor shown now, as the XFixes extension reads it (screenshots leave the cursor out): its size,
// hot spot and a hash of its pixels, one line that two reads of the same cursor print alike.
// Usage: CursorProbe   (on the display in $DISPLAY; exits 1 when the display or the extension is missing)

var display = XOpenDisplay(null);
if (display == 0)
{
    Console.Error.WriteLine("Cannot open the display.");
    return 1;
}
try
{
    if (!XFixesQueryExtension(display, out _, out _))
    {
        Console.Error.WriteLine("The display has no XFixes extension.");
        return 1;
    }
    var image = XFixesGetCursorImage(display);
    if (image == 0)
    {
        Console.Error.WriteLine("The display gave no cursor image.");
        return 1;
    }
    // XFixesCursorImage: six shorts (x, y, width, height, xhot, yhot), then the serial and the pixels as longs,
    // one pixel in each long's low 32 bits.
    int width = (ushort)Marshal.ReadInt16(image, 4), height = (ushort)Marshal.ReadInt16(image, 6);
    int hotX = (ushort)Marshal.ReadInt16(image, 8), hotY = (ushort)Marshal.ReadInt16(image, 10);
    var serialAt = Align(12, IntPtr.Size);
    var pixels = Marshal.ReadIntPtr(image, serialAt + IntPtr.Size);
    var hash = 14695981039346656037UL;
    for (var i = 0; i < width * height; i++)
    {
        var argb = (uint)Marshal.ReadInt32(pixels, i * IntPtr.Size);
        hash = (hash ^ argb) * 1099511628211UL;
    }
    _ = XFree(image);
    Console.WriteLine($"{width}x{height} hot {hotX},{hotY} pixels {hash:x16}");
    return 0;
}
finally
{
    _ = XCloseDisplay(display);
}

static int Align(int offset, int to) => (offset + to - 1) / to * to;

[DllImport("libX11.so.6")]
static extern nint XOpenDisplay(string? name);

[DllImport("libX11.so.6")]
static extern int XCloseDisplay(nint display);

[DllImport("libX11.so.6")]
static extern int XFree(nint data);

[DllImport("libXfixes.so.3")]
static extern bool XFixesQueryExtension(nint display, out int eventBase, out int errorBase);

[DllImport("libXfixes.so.3")]
static extern nint XFixesGetCursorImage(nint display);
