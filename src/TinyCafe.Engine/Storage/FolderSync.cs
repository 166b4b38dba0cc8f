using System.Runtime.InteropServices;

namespace TinyCafe.Engine.Storage;

/// <summary>
/// Flushes a folder's own entry list to disk, so a file renamed into it survives a power cut and not only a crash.
/// POSIX systems need it (a rename lives in the folder, which fsync of the file does not write); Windows journals a
/// rename itself and has no call for it. Best effort: a system that refuses is no reason to fail a save.
/// </summary>
internal static partial class FolderSync
{
    private const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            var handle = Open(folder, ReadOnly);
            if (handle < 0)
            {
                return;
            }

            _ = Sync(handle);
            _ = Close(handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library by that name here: the rename is still made, only not forced to disk.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Sync(int handle);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int handle);
}
