using System.Runtime.InteropServices;
using System.Text;

namespace Rotorwash.Render.Audio;

/// <summary>
/// Catches what native libraries write straight to the error stream (the sound system's start-up chatter) while
/// an action runs, in an in-memory file, so the game can put it in its log instead of the player's terminal.
/// Where the system cannot do that, the action just runs.
/// </summary>
static partial class NativeErrorOutput
{
    const int StandardError = 2;

    [LibraryImport("libc", SetLastError = true)] private static partial int dup(int fd);
    [LibraryImport("libc", SetLastError = true)] private static partial int dup2(int fd, int fd2);
    [LibraryImport("libc", SetLastError = true)] private static partial int close(int fd);
    [LibraryImport("libc", SetLastError = true)] private static partial long lseek(int fd, long offset, int whence);
    [LibraryImport("libc", SetLastError = true)] private static unsafe partial nint read(int fd, byte* buffer, nuint count);
    [LibraryImport("libc", EntryPoint = "memfd_create", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MemfdCreate(string name, uint flags);

    /// <summary>Runs the action; returns the lines native code wrote to the error stream meanwhile.</summary>
    public static List<string> Capture(Action action)
    {
        var lines = new List<string>();
        if (!OperatingSystem.IsLinux()) { action(); return lines; }
        int memory = -1, saved = -1;
        // .NET opens its error stream on a copy of descriptor 2 the first time it is used: open it now, on the
        // terminal, or everything the game writes there later would go to the capture.
        Console.Error.Flush();
        try
        {
            memory = MemfdCreate("rotorwash-native-errors", 0);
            saved = memory >= 0 ? dup(StandardError) : -1;
            if (saved < 0 || dup2(memory, StandardError) < 0)
            {
                if (saved >= 0) { close(saved); saved = -1; }
                action();
                return lines;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            action();
            return lines;
        }
        try { action(); }
        finally
        {
            dup2(saved, StandardError);
            close(saved);
            lines.AddRange(ReadAll(memory).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            close(memory);
        }
        return lines;
    }

    static unsafe string ReadAll(int fd)
    {
        if (lseek(fd, 0, 0) < 0) return "";
        var bytes = new List<byte>();
        byte* chunk = stackalloc byte[4096];
        while (bytes.Count < 1 << 20)
        {
            nint n = read(fd, chunk, 4096);
            if (n <= 0) break;
            for (int i = 0; i < n; i++) bytes.Add(chunk[i]);
        }
        return Encoding.UTF8.GetString(bytes.ToArray());
    }
}
