using System.Reflection;
using System.Runtime.InteropServices;

namespace TinyCafe.Desktop.Graphics;

/// <summary>
/// The few SDL calls MonoGame does not expose, made on the SDL library bundled with MonoGame. Its file name
/// differs per OS; loading it by name finds the copy MonoGame already opened.
/// </summary>
internal static partial class SdlNative
{
    private const string Library = "SDL2";

    static SdlNative() => NativeLibrary.SetDllImportResolver(typeof(SdlNative).Assembly, Resolve);

    [LibraryImport(Library)]
    internal static partial IntPtr SDL_CreateRGBSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch,
        uint redMask, uint greenMask, uint blueMask, uint alphaMask);

    [LibraryImport(Library)]
    internal static partial void SDL_SetWindowIcon(IntPtr window, IntPtr surface);

    [LibraryImport(Library)]
    internal static partial void SDL_FreeSurface(IntPtr surface);

    /// <summary>Calls <paramref name="filter"/> (int (*)(void* userdata, SDL_Event* event)) for every event as SDL queues it.</summary>
    [LibraryImport(Library)]
    internal static partial void SDL_AddEventWatch(IntPtr filter, IntPtr userdata);

    [LibraryImport(Library)]
    internal static partial void SDL_DelEventWatch(IntPtr filter, IntPtr userdata);

    /// <summary>While grabbed, the window gets the keys the desktop would otherwise take (Alt+Tab, the system key).</summary>
    [LibraryImport(Library)]
    internal static partial void SDL_SetWindowKeyboardGrab(IntPtr window, int grabbed);

    /// <summary>While grabbed, the pointer cannot leave the window (onto a second screen).</summary>
    [LibraryImport(Library)]
    internal static partial void SDL_SetWindowMouseGrab(IntPtr window, int grabbed);

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Library)
        {
            return IntPtr.Zero;
        }

        foreach (var candidate in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so" })
        {
            if (NativeLibrary.TryLoad(candidate, assembly, searchPath, out var library))
            {
                return library;
            }
        }

        return IntPtr.Zero;
    }
}
