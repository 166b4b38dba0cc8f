using Microsoft.Xna.Framework;
using TinyCafe.Desktop.Graphics;
using TinyCafe.Desktop.Platform;

namespace TinyCafe.Desktop.Hosting;

/// <summary>
/// Holds the window to the child lock. Locked, the window goes full screen and keeps the keyboard and the
/// pointer: Alt+Tab and the system key come to the game (which ignores them) instead of the desktop, the pointer
/// cannot wander onto another screen, and MonoGame's own Alt+F4 exit is off. Unlocked again, it lets go and
/// returns to a window unless it was full screen before. The close button is the host's part
/// (<see cref="GameHost"/> asks the game before closing).
/// Lifecycle: construct with the window; <see cref="Hold"/> once a frame with the lock's state.
/// </summary>
internal sealed class WindowLock(GraphicsDeviceManager graphics, GameWindow window, TinyCafe.Engine.Core.Log log)
{
    private bool _wasFullScreen;
    private bool _cannotGrab;

    public bool IsLocked { get; private set; }

    public void Hold(bool locked)
    {
        if (locked == IsLocked)
        {
            return;
        }

        IsLocked = locked;
        window.AllowAltF4 = !locked;
        if (locked)
        {
            // On Windows SDL lets Alt+Tab through a keyboard grab unless told not to.
            NativeEnvironment.Set("SDL_ALLOW_ALT_TAB_WHILE_GRABBED", "0");
            _wasFullScreen = graphics.IsFullScreen;
            SetFullScreen(true);
        }
        else if (!_wasFullScreen)
        {
            SetFullScreen(false);
        }

        Grab(locked);
        log.Trace(locked ? "Child lock: full screen, keyboard and pointer held by the game" : "Child lock off: the window is free again");
    }

    private void SetFullScreen(bool on)
    {
        if (graphics.IsFullScreen != on)
        {
            graphics.IsFullScreen = on;
            graphics.ApplyChanges();
        }
    }

    private void Grab(bool on)
    {
        if (_cannotGrab)
        {
            return;
        }

        try
        {
            SdlNative.SDL_SetWindowKeyboardGrab(window.Handle, on ? 1 : 0);
            SdlNative.SDL_SetWindowMouseGrab(window.Handle, on ? 1 : 0);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            _cannotGrab = true;
            log.Write($"The keyboard cannot be held for the child lock ({error.Message}); the desktop's own shortcuts still work");
        }
    }
}
