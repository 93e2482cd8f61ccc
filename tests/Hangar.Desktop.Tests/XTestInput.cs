using System.Runtime.InteropServices;

namespace Hangar.Desktop.Tests;

/// <summary>Plays mouse and key events into an X display the way the hardware would (the XTest extension).</summary>
public sealed partial class XTestInput : IDisposable
{
    readonly IntPtr _display;

    public XTestInput(string display)
    {
        _display = XOpenDisplay(display);
        if (_display == IntPtr.Zero) throw new InvalidOperationException($"Cannot reach the display {display}.");
    }

    public void MoveTo(int x, int y) { XTestFakeMotionEvent(_display, -1, x, y, 0); XSync(_display, 0); }

    /// <summary>Press and release sent together, as a touchpad tap arrives: the game gets both in one event poll.</summary>
    public void Tap(int button = 1)
    {
        XTestFakeButtonEvent(_display, (uint)button, 1, 0);
        XTestFakeButtonEvent(_display, (uint)button, 0, 0);
        XSync(_display, 0);
    }

    /// <summary>A key pressed (down) or released, by X key symbol (F12 is 0xFFC9).</summary>
    public void Key(ulong keysym, bool down)
    {
        byte code = XKeysymToKeycode(_display, (nuint)keysym);
        XTestFakeKeyEvent(_display, code, down ? 1 : 0, 0);
        XSync(_display, 0);
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);
    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);
    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);
    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);
    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
