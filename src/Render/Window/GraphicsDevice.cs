using System.Runtime.InteropServices;

namespace Rotorwash.Render.Window;

/// <summary>The name of the OpenGL renderer behind the window (to tell a software renderer from a graphics card).</summary>
internal static class GraphicsDevice
{
    const uint GlRenderer = 0x1F01;

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    static extern IntPtr GlGetStringLinux(uint name);

    [DllImport("opengl32.dll", EntryPoint = "glGetString")]
    static extern IntPtr GlGetStringWindows(uint name);

    /// <summary>The renderer string of the current context, or null where it cannot be read.</summary>
    public static string? RendererName()
    {
        try
        {
            IntPtr p = OperatingSystem.IsLinux() ? GlGetStringLinux(GlRenderer) : OperatingSystem.IsWindows() ? GlGetStringWindows(GlRenderer) : IntPtr.Zero;
            return p == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(p);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }
}
