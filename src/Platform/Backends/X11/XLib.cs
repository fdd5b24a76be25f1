/*
 * Binds libX11 and libXi and mirrors the C structures that pass between them and XPointerListener.
 * The listener opens a display, checks the extension, finds its window through XQueryTree and
 * XGetWindowProperty, then selects events with an XIEventMask. Later XNextEvent fills a buffer of
 * EventSize bytes, read as an XGenericEventCookie; XGetEventData attaches the payload, read as an
 * XIDeviceEvent until XFreeEventData releases it.
 */
using System.Runtime.InteropServices;

namespace Orbfall.Platform.Backends.X11;

/// <summary>
/// The few calls of the X client library and its input extension the pointer listener needs,
/// declared by hand with the 64-bit layouts of the structures it reads.
/// </summary>
internal static unsafe partial class XLib
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    public const int GenericEvent = 35;
    /// <summary>
    /// Serves both as the EvType value and as a bit position in the selection mask: bits 4, 5 and 6
    /// together give 0x70 in the mask's first byte.
    /// </summary>
    public const int XI_ButtonPress = 4;
    public const int XI_ButtonRelease = 5;
    public const int XI_Motion = 6;
    public const int XIAllMasterDevices = 1;
    /// <summary>Set on button events the server made up from a scroll valuator (wheel clicks).</summary>
    public const int XIPointerEmulated = 1 << 16;

    [LibraryImport(X11)] public static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] public static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] public static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(X11)] public static partial int XPending(nint display);
    [LibraryImport(X11)] public static partial int XNextEvent(nint display, void* ev);
    /// <summary>
    /// Returns once the server has handled the requests sent so far, so their errors have reached
    /// the handler; discard 0 keeps queued events.
    /// </summary>
    [LibraryImport(X11)] public static partial int XSync(nint display, int discard);
    [LibraryImport(X11)] public static partial int XFree(void* data);
    [LibraryImport(X11)] public static partial int XGetEventData(nint display, XGenericEventCookie* cookie);
    [LibraryImport(X11)] public static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] public static partial nint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    /// <summary>
    /// Xlib allocates the children array, so the caller releases it with XFree after copying the
    /// ids out.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint* children, out uint count);
    /// <summary>
    /// Items of format 32 arrive as C longs, 8 bytes apiece here, which is why PidOf reads the data
    /// as a nuint.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete,
        nint requestedType, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);
    /// <summary>
    /// The handler is process-wide, not per display; the returned previous one must be put back.
    /// </summary>
    [LibraryImport(X11)] public static partial nint XSetErrorHandler(nint handler);

    /// <summary>
    /// Returns 0 on success, whereas XQueryExtension returns 0 on failure.
    /// </summary>
    [LibraryImport(Xi)] public static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport(Xi)] public static partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>The head of a device event: enough to know which button, where and how.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIDeviceEvent
    {
        /// <summary>
        /// Field order and widths fix the offsets: Type at 0, padding, Serial at 8, and so on to
        /// EventX at 104. Reordering or resizing a field shifts what follows it.
        /// </summary>
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public nint Root;
        public nint Event;
        public nint Child;
        public double RootX;
        public double RootY;
        public double EventX;
        public double EventY;
        public int Flags;
    }

    /// <summary>Xlib's event buffer is a union of 24 longs.</summary>
    public const int EventSize = 24 * 8;
}
