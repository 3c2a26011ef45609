using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pondrift.Platform.Desktop.Input;

/// <summary>
/// Collects every pointer event SDL sees, as it sees it. MonoGame's Mouse.GetState() only reports the
/// button as it is at the moment of the poll, so a press and release that both land inside one frame
/// (xdotool clicks do, and so do quick taps on a slow frame) vanish. A watch sees each of them.
/// </summary>
/// <remarks>
/// Create it after the Game constructor has run, since that is where MonoGame starts SDL. SDL gives
/// finger positions as fractions of the window; they are queued that way and scaled by the client size
/// handed to <see cref="Drain"/> or <see cref="TryDequeue"/>, because MonoGame applies the first back
/// buffer size without raising ClientSizeChanged and a size remembered from the start would be wrong. The watch
/// usually runs on the main thread while MonoGame pumps events, but SDL also calls watches from any
/// thread that pushes an event, so the queue is locked. Events are kept in a fixed ring: nothing is
/// allocated per event. When the game stops draining and the ring fills, newer events are dropped and
/// counted rather than overwriting older ones: what the game reads is always an unbroken run from the
/// oldest event on, never a press whose release was overwritten behind it. Game-controller events
/// go into a second ring of their own, so a pad's stick cannot crowd out a click, nor the reverse.
/// </remarks>
internal sealed unsafe class SdlEventWatch : IDisposable
{
    public const int DefaultCapacity = 512;
    public const int PadCapacity = 128;

    private readonly RawPointerEvent[] ring;
    private readonly RawPadEvent[] padRing = new RawPadEvent[PadCapacity];
    private int padHead;
    private int padCount;
    private readonly Lock gate = new();
    private GCHandle self;
    private int head;
    private int count;
    private long dropped;
    private bool installed;

    /// <summary>Installs the watch in MonoGame's SDL.</summary>
    /// <param name="capacity">Events held between two drains before new ones are dropped.</param>
    public SdlEventWatch(int capacity = DefaultCapacity)
        : this(capacity, install: true)
    {
    }

    /// <summary>Builds the queue without touching SDL, so the decoding and queueing can run on their own.</summary>
    internal SdlEventWatch(int capacity, bool install)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ring = new RawPointerEvent[capacity];
        if (install)
        {
            self = GCHandle.Alloc(this);
            SdlNative.SDL_AddEventWatch(&Watch, GCHandle.ToIntPtr(self));
            installed = true;
        }
    }

    /// <summary>Events dropped because the ring was full.</summary>
    public long Dropped => Interlocked.Read(ref dropped);

    /// <summary>Events waiting to be drained.</summary>
    public int Count
    {
        get
        {
            lock (gate)
            {
                return count;
            }
        }
    }

    /// <summary>Takes the oldest waiting event.</summary>
    /// <param name="windowWidth">Current client width in pixels, to scale finger positions by.</param>
    /// <param name="windowHeight">Current client height in pixels.</param>
    /// <param name="pointerEvent">The event, in window pixels.</param>
    public bool TryDequeue(int windowWidth, int windowHeight, out RawPointerEvent pointerEvent)
    {
        lock (gate)
        {
            if (count == 0)
            {
                pointerEvent = default;
                return false;
            }

            pointerEvent = InWindowPixels(ring[head], windowWidth, windowHeight);
            head = (head + 1) % ring.Length;
            count--;
            return true;
        }
    }

    /// <summary>Moves as many waiting events as fit into <paramref name="into"/>, oldest first, in window pixels.</summary>
    /// <param name="into">Where the events go.</param>
    /// <param name="windowWidth">Current client width in pixels, to scale finger positions by.</param>
    /// <param name="windowHeight">Current client height in pixels.</param>
    /// <returns>The number of events written.</returns>
    public int Drain(Span<RawPointerEvent> into, int windowWidth, int windowHeight)
    {
        lock (gate)
        {
            var taken = Math.Min(count, into.Length);
            for (var i = 0; i < taken; i++)
            {
                into[i] = InWindowPixels(ring[head], windowWidth, windowHeight);
                head = (head + 1) % ring.Length;
            }

            count -= taken;
            return taken;
        }
    }

    /// <summary>Moves as many waiting controller events as fit into <paramref name="into"/>, oldest first.</summary>
    /// <returns>The number of events written.</returns>
    public int DrainPads(Span<RawPadEvent> into)
    {
        lock (gate)
        {
            var taken = Math.Min(padCount, into.Length);
            for (var i = 0; i < taken; i++)
            {
                into[i] = padRing[padHead];
                padHead = (padHead + 1) % padRing.Length;
            }

            padCount -= taken;
            return taken;
        }
    }

    public void Dispose()
    {
        if (installed)
        {
            // SDL holds its watcher lock while it calls watches, so once this returns no call into
            // this object can still be running on another thread and the handle can go.
            SdlNative.SDL_DelEventWatch(&Watch, GCHandle.ToIntPtr(self));
            installed = false;
        }

        if (self.IsAllocated)
        {
            self.Free();
        }
    }

    /// <summary>
    /// Reads one SDL_Event. Offsets are SDL2's: every event starts with type u32@0 and timestamp u32@4.
    /// Mouse button: windowID u32@8, which u32@12, button u8@16, state u8@17, clicks u8@18, x i32@20, y i32@24.
    /// Mouse motion: windowID u32@8, which u32@12, state u32@16, x i32@20, y i32@24.
    /// Finger: touchId i64@8, fingerId i64@16, x f32@24, y f32@28 (both 0..1 of the window), dx@32,
    /// dy@36, pressure@40, windowID u32@44. Finger positions stay as fractions here.
    /// </summary>
    /// <returns>False for events that are not pointer events, and for buttons other than the left one.</returns>
    internal static bool TryDecode(ReadOnlySpan<byte> sdlEvent, out RawPointerEvent pointerEvent)
    {
        pointerEvent = default;
        if (sdlEvent.Length < 48)
        {
            return false;
        }

        var type = BinaryPrimitives.ReadUInt32LittleEndian(sdlEvent);
        var timestamp = BinaryPrimitives.ReadUInt32LittleEndian(sdlEvent[4..]);
        switch (type)
        {
            case SdlNative.SDL_MOUSEBUTTONDOWN or SdlNative.SDL_MOUSEBUTTONUP:
                if (sdlEvent[16] != SdlNative.SDL_BUTTON_LEFT)
                {
                    return false;
                }

                pointerEvent = new RawPointerEvent(
                    type == SdlNative.SDL_MOUSEBUTTONDOWN ? RawPointerKind.ButtonDown : RawPointerKind.ButtonUp,
                    BinaryPrimitives.ReadInt32LittleEndian(sdlEvent[20..]),
                    BinaryPrimitives.ReadInt32LittleEndian(sdlEvent[24..]),
                    FingerId: 0,
                    FromTouch: BinaryPrimitives.ReadUInt32LittleEndian(sdlEvent[12..]) == SdlNative.SDL_TOUCH_MOUSEID,
                    FromMouse: false,
                    timestamp);
                return true;

            case SdlNative.SDL_MOUSEMOTION:
                pointerEvent = new RawPointerEvent(
                    RawPointerKind.Motion,
                    BinaryPrimitives.ReadInt32LittleEndian(sdlEvent[20..]),
                    BinaryPrimitives.ReadInt32LittleEndian(sdlEvent[24..]),
                    FingerId: 0,
                    FromTouch: BinaryPrimitives.ReadUInt32LittleEndian(sdlEvent[12..]) == SdlNative.SDL_TOUCH_MOUSEID,
                    FromMouse: false,
                    timestamp);
                return true;

            case SdlNative.SDL_FINGERDOWN or SdlNative.SDL_FINGERUP or SdlNative.SDL_FINGERMOTION:
                var kind = type switch
                {
                    SdlNative.SDL_FINGERDOWN => RawPointerKind.FingerDown,
                    SdlNative.SDL_FINGERUP => RawPointerKind.FingerUp,
                    _ => RawPointerKind.FingerMotion,
                };
                pointerEvent = new RawPointerEvent(
                    kind,
                    BinaryPrimitives.ReadSingleLittleEndian(sdlEvent[24..]),
                    BinaryPrimitives.ReadSingleLittleEndian(sdlEvent[28..]),
                    BinaryPrimitives.ReadInt64LittleEndian(sdlEvent[16..]),
                    FromTouch: false,
                    FromMouse: BinaryPrimitives.ReadInt64LittleEndian(sdlEvent[8..]) == SdlNative.SDL_MOUSE_TOUCHID,
                    timestamp);
                return true;

            default:
                return false;
        }
    }

    /// <summary>
    /// Reads one game-controller SDL_Event: type u32@0, which i32@8 (an instance id, but the device index
    /// for an added controller), button or axis u8@12, button state u8@13, axis value i16@16.
    /// </summary>
    /// <returns>False for events that are not game-controller events.</returns>
    internal static bool TryDecodePad(ReadOnlySpan<byte> sdlEvent, out RawPadEvent padEvent)
    {
        padEvent = default;
        if (sdlEvent.Length < 20)
        {
            return false;
        }

        var type = BinaryPrimitives.ReadUInt32LittleEndian(sdlEvent);
        RawPadKind kind;
        switch (type)
        {
            case SdlNative.SDL_CONTROLLERAXISMOTION:
                kind = RawPadKind.Axis;
                break;
            case SdlNative.SDL_CONTROLLERBUTTONDOWN:
                kind = RawPadKind.ButtonDown;
                break;
            case SdlNative.SDL_CONTROLLERBUTTONUP:
                kind = RawPadKind.ButtonUp;
                break;
            case SdlNative.SDL_CONTROLLERDEVICEADDED:
                kind = RawPadKind.Added;
                break;
            case SdlNative.SDL_CONTROLLERDEVICEREMOVED:
                kind = RawPadKind.Removed;
                break;
            default:
                return false;
        }

        var which = BinaryPrimitives.ReadInt32LittleEndian(sdlEvent[8..]);
        var value = kind == RawPadKind.Axis ? BinaryPrimitives.ReadInt16LittleEndian(sdlEvent[16..]) : (short)0;
        padEvent = new RawPadEvent(kind, which, kind is RawPadKind.Added or RawPadKind.Removed ? (byte)0 : sdlEvent[12], value);
        return true;
    }

    /// <summary>Decodes one SDL_Event and queues it if it is a pointer or game-controller event.</summary>
    internal void Accept(ReadOnlySpan<byte> sdlEvent)
    {
        if (TryDecode(sdlEvent, out var pointerEvent))
        {
            Enqueue(pointerEvent);
        }
        else if (TryDecodePad(sdlEvent, out var padEvent))
        {
            EnqueuePad(padEvent);
        }
    }

    internal void EnqueuePad(in RawPadEvent padEvent)
    {
        lock (gate)
        {
            // A stick sweeping between two frames is worth its last position, as long as it crossed no line
            // where it would press or let go: a flick out and back within one frame still counts.
            if (padCount > 0 && padEvent.Kind == RawPadKind.Axis)
            {
                ref var previous = ref padRing[(padHead + padCount - 1) % padRing.Length];
                if (previous.Kind == RawPadKind.Axis && previous.Which == padEvent.Which && previous.Control == padEvent.Control
                    && PadMap.Band(previous.Value) == PadMap.Band(padEvent.Value))
                {
                    previous = padEvent;
                    return;
                }
            }

            if (padCount == padRing.Length)
            {
                Interlocked.Increment(ref dropped);
                return;
            }

            padRing[(padHead + padCount) % padRing.Length] = padEvent;
            padCount++;
        }
    }

    internal void Enqueue(in RawPointerEvent pointerEvent)
    {
        lock (gate)
        {
            // A burst of motion between two frames is worth one position, not a full ring that
            // crowds out the presses and releases around it.
            if (count > 0 && IsMotion(pointerEvent.Kind))
            {
                var last = (head + count - 1) % ring.Length;
                ref var previous = ref ring[last];
                if (previous.Kind == pointerEvent.Kind
                    && previous.FingerId == pointerEvent.FingerId
                    && previous.FromTouch == pointerEvent.FromTouch
                    && previous.FromMouse == pointerEvent.FromMouse)
                {
                    previous = pointerEvent;
                    return;
                }
            }

            if (count == ring.Length)
            {
                Interlocked.Increment(ref dropped);
                return;
            }

            ring[(head + count) % ring.Length] = pointerEvent;
            count++;
        }
    }

    private static bool IsMotion(RawPointerKind kind) => kind is RawPointerKind.Motion or RawPointerKind.FingerMotion;

    private static RawPointerEvent InWindowPixels(in RawPointerEvent queued, int windowWidth, int windowHeight) =>
        queued.Kind is RawPointerKind.FingerDown or RawPointerKind.FingerUp or RawPointerKind.FingerMotion
            ? queued with { X = queued.X * windowWidth, Y = queued.Y * windowHeight }
            : queued;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Watch(nint userdata, nint sdlEvent)
    {
        // An exception thrown back into SDL's C stack would take the process down, so none leaves here.
        try
        {
            if (userdata != 0 && sdlEvent != 0 && GCHandle.FromIntPtr(userdata).Target is SdlEventWatch watch)
            {
                watch.Accept(new ReadOnlySpan<byte>((void*)sdlEvent, SdlNative.SDL_EVENT_SIZE));
            }
        }
        catch (Exception)
        {
            // Losing one event is better than losing the game.
        }

        return 1;
    }
}
