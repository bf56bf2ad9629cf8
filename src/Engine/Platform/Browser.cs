using System.Diagnostics;

namespace Rotorwash.Engine.Platform;

/// <summary>Opens web and mail links with the operating system's handler.</summary>
public static class Browser
{
    /// <summary>Tests set this to see what would be opened instead of starting a program.</summary>
    public static Action<string>? Opener { get; set; }

    public static bool IsAllowed(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme is "http" or "https" or "mailto";
    }

    public static bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning($"[Browser] Not opening '{url}': only http, https and mailto links are opened.");
            return false;
        }
        if (Opener != null) { Opener(url); return true; }
        try
        {
            // The address goes to the handler as one argument, never through a shell.
            ProcessStartInfo psi;
            if (OperatingSystem.IsWindows()) psi = new ProcessStartInfo(url) { UseShellExecute = true };
            else
            {
                psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                psi.ArgumentList.Add(url);
            }
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or FileNotFoundException)
        {
            Log.Warning($"[Browser] Could not open '{url}': {ex.Message}");
            return false;
        }
    }
}
