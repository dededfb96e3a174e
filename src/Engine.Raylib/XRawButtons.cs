using System.Runtime.InteropServices;

namespace Vantrel.Engine.Raylib;

/// <summary>
/// Counts left-button presses and releases as the X server sends them, on a connection of its own.
/// The window library only keeps the button's state between frames, so a press and release that
/// arrive together (a touchpad's tap-to-click, a fast tap) leave no trace in it; the raw XInput2 events
/// on the root window keep every one. Where X or XInput2 is not there, <see cref="TryOpen"/> gives none
/// and the state is all there is.
/// </summary>
public sealed partial class XRawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int LeftButton = 1;

    // Field offsets of XGenericEventCookie and XIRawEvent on 64-bit Linux.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;
    private const int XEventSize = 192;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly IntPtr eventBuffer;
    private bool disposed;

    private XRawButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = Marshal.AllocHGlobal(XEventSize);
    }

    /// <summary>Listens on the display of DISPLAY; none off X, or without XInput 2.</summary>
    public static XRawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            // 2.1 or later, or the server keeps raw events from a client while another holds a grab, and
            // the window's implicit grab from the press would swallow the release.
            var major = 2;
            var minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0 || (major, minor) is (2, 0))
            {
                XCloseDisplay(display);
                return null;
            }

            var mask = new byte[4];
            mask[XiRawButtonPress >> 3] |= 1 << (XiRawButtonPress & 7);
            mask[XiRawButtonRelease >> 3] |= 1 << (XiRawButtonRelease & 7);
            var pinned = GCHandle.Alloc(mask, GCHandleType.Pinned);
            try
            {
                var eventMask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = mask.Length, Mask = pinned.AddrOfPinnedObject() };
                XISelectEvents(display, XDefaultRootWindow(display), ref eventMask, 1);
            }
            finally
            {
                pinned.Free();
            }

            XFlush(display);
            return new XRawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The left-button presses and releases the server sent since the last call, in order.</summary>
    public void Drain(List<bool> pressesAndReleases)
    {
        if (disposed)
        {
            return;
        }

        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, CookieExtension) != opcode)
            {
                continue;
            }

            if (!XGetEventData(display, eventBuffer))
            {
                continue;
            }

            try
            {
                var kind = Marshal.ReadInt32(eventBuffer, CookieEvType);
                var data = Marshal.ReadIntPtr(eventBuffer, CookieData);
                if (data != IntPtr.Zero && Marshal.ReadInt32(data, RawDetail) == LeftButton && kind is XiRawButtonPress or XiRawButtonRelease)
                {
                    pressesAndReleases.Add(kind == XiRawButtonPress);
                }
            }
            finally
            {
                XFreeEventData(display, eventBuffer);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, IntPtr eventReturn);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
