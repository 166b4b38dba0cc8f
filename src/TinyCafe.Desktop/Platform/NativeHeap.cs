using System.Runtime.InteropServices;

namespace TinyCafe.Desktop.Platform;

/// <summary>
/// The C library's allocator, which the graphics driver, the sound library and the runtime's own native parts all
/// allocate from. Freed blocks in the middle of its heaps stay resident until it is asked to hand them back, and a
/// scene load frees megabytes of them (a picture's upload, a shader's compilation). Only glibc can be asked; elsewhere
/// <see cref="Trim"/> does nothing.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Hands the allocator's free pages back to the system; under a millisecond.</summary>
    public static void Trim()
    {
        if (_unavailable)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it (musl): the memory is simply kept, as it would be anyway.
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
