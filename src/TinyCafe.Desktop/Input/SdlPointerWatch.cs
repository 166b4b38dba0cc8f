using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using TinyCafe.Desktop.Graphics;

namespace TinyCafe.Desktop.Input;

/// <summary>
/// Sees SDL's mouse and finger events as they are queued, through an event watch. MonoGame's own mouse state
/// can keep the press position during a drag and its touch panel reports nothing on this platform, so the
/// pointer is read here. One pointer at a time: while the mouse button is down fingers are ignored, and while
/// a finger is down only that finger counts. Mouse events SDL makes up from fingers, and finger events it makes
/// up from the mouse, are skipped so nothing arrives twice. It also notes the window's close requests (its close
/// button, or the desktop's close shortcut), which MonoGame turns into an exit like any other.
/// Lifecycle: create after the window exists; <see cref="Drain"/> every frame; dispose before SDL shuts down.
/// </summary>
public sealed unsafe class SdlPointerWatch : IDisposable
{
    private const uint WindowEvent = 0x200;
    private const byte WindowClose = 14;
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const uint FingerDown = 0x700;
    private const uint FingerUp = 0x701;
    private const uint FingerMotion = 0x702;
    private const uint TouchMouseId = uint.MaxValue;
    private const long MouseTouchId = -1;
    private const byte LeftButton = 1;

    private readonly ConcurrentQueue<PointerSample> _samples = new();
    private GCHandle _self;
    private bool _mouseDown;
    private long? _finger;
    private int _closeRequests;

    private SdlPointerWatch()
    {
        _self = GCHandle.Alloc(this);
        SdlNative.SDL_AddEventWatch((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnEvent, GCHandle.ToIntPtr(_self));
    }

    /// <summary>A watch on the SDL library MonoGame runs on, or null (with a log line) when it cannot be reached.</summary>
    public static SdlPointerWatch? TryStart(Action<string> log)
    {
        try
        {
            return new SdlPointerWatch();
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            log($"The pointer cannot be read ({error.Message}); mouse and touch will not work");
            return null;
        }
    }

    /// <summary>The events since the last call, oldest first.</summary>
    public void Drain(List<PointerSample> into)
    {
        while (_samples.TryDequeue(out var sample))
        {
            into.Add(sample);
        }
    }

    /// <summary>Whether the window was asked to close since the last call.</summary>
    public bool TakeCloseRequest() => Interlocked.Exchange(ref _closeRequests, 0) > 0;

    public void Dispose()
    {
        if (_self.IsAllocated)
        {
            SdlNative.SDL_DelEventWatch((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnEvent, GCHandle.ToIntPtr(_self));
            _self.Free();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        try
        {
            if (GCHandle.FromIntPtr(userdata).Target is SdlPointerWatch watch)
            {
                watch.Read((byte*)sdlEvent);
            }
        }
        catch (Exception)
        {
            // An exception must not cross into SDL's C code: that would end the process.
        }

        return 1;
    }

    private void Read(byte* e)
    {
        var type = *(uint*)e;
        switch (type)
        {
            case WindowEvent when e[12] == WindowClose:
                Interlocked.Increment(ref _closeRequests);
                break;
            case MouseMotion when *(uint*)(e + 12) != TouchMouseId && _finger is null:
                _samples.Enqueue(new PointerSample(PointerSampleKind.Move, *(int*)(e + 20), *(int*)(e + 24), false));
                break;
            case MouseButtonDown or MouseButtonUp when *(uint*)(e + 12) != TouchMouseId && e[16] == LeftButton && _finger is null:
                var down = type == MouseButtonDown;
                if (down != _mouseDown)
                {
                    _mouseDown = down;
                    _samples.Enqueue(new PointerSample(down ? PointerSampleKind.Press : PointerSampleKind.Release, *(int*)(e + 20), *(int*)(e + 24), false));
                }

                break;
            case FingerDown or FingerUp or FingerMotion when *(long*)(e + 8) != MouseTouchId && !_mouseDown:
                ReadFinger(type, *(long*)(e + 16), *(float*)(e + 24), *(float*)(e + 28));
                break;
        }
    }

    private void ReadFinger(uint type, long finger, float x, float y)
    {
        if (type == FingerDown && _finger is null)
        {
            _finger = finger;
            _samples.Enqueue(new PointerSample(PointerSampleKind.Press, x, y, true));
        }
        else if (finger == _finger)
        {
            var release = type == FingerUp;
            _samples.Enqueue(new PointerSample(release ? PointerSampleKind.Release : PointerSampleKind.Move, x, y, true));
            if (release)
            {
                _finger = null;
            }
        }
    }
}
