using System.Runtime.InteropServices;
using Raylib_cs;
using Rotorwash.Engine.Platform;

namespace Rotorwash.Render.Window;

/// <summary>Routes raylib's own log lines into ours (info lines only at debug verbosity; warnings and errors always).</summary>
public static unsafe class RaylibLog
{
    static bool installed;
    /// <summary>Pass raylib's info lines through too (noisy: every texture and shader).</summary>
    public static bool Verbose;
    /// <summary>While set, raylib's lines go to the log file only (the sound device's start-up).</summary>
    public static bool Quiet;

    public static void Install()
    {
        if (installed) return;
        installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Callback);
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    static extern int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static void Callback(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var lvl = (TraceLogLevel)level;
            if (lvl < TraceLogLevel.Warning && !Verbose) return;
            byte* buf = stackalloc byte[1024];
            int n = VsnPrintf(buf, 1024, text, args);
            var msg = "raylib: " + System.Text.Encoding.UTF8.GetString(buf, Math.Clamp(n, 0, 1023));
            // raylib reports a missing sound card as a warning; an error level is reserved for real faults.
            if (Quiet && lvl < TraceLogLevel.Error) { Log.Quiet(msg); return; }
            Log.Write(lvl >= TraceLogLevel.Error ? LogLevel.Error : lvl == TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Info, msg);
        }
        catch { /* never let an exception cross into native code */ }
    }
}
