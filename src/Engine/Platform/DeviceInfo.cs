/*
 * Gathers the machine's properties from three sources: settable values that start as placeholders
 * until the window host fills them, .NET runtime queries, and on systems that have it the
 * /proc/cpuinfo text. Nothing is cached, so each read asks the system again, and the processor
 * getters reopen the file each time. ReportProperties merges these readings with fixed answers
 * into one ordered text list. A report built before the host has filled in the graphics values
 * therefore carries the placeholders.
 */
using System.Runtime.InteropServices;

namespace Rotorwash.Engine.Platform;

/// <summary>This machine's device properties, read from the real system where the desktop has them.</summary>
public static class DeviceInfo
{
    /// <summary>Filled in by the window host once the graphics device exists.</summary>
    public static string GraphicsDeviceName { get; set; } = "none";
    public static string GraphicsDeviceVendor { get; set; } = "none";
    public static string GraphicsDeviceVersion { get; set; } = "none";
    public static int GraphicsShaderLevel { get; set; }
    /// <summary>
    /// One limit serves both maxTextureSize and maxCubemapSize in the report, and 16384 is what
    /// they show until another value is set.
    /// </summary>
    public static int MaxTextureSize { get; set; } = 16384;
    public static bool SupportsAudio { get; set; }
    /// <summary>Dedicated graphics memory in MB, where the host can tell (0 when it cannot: shared or software).</summary>
    public static int GraphicsMemorySizeMB { get; set; }

    /// <summary>True when the graphics device draws on the processor (Mesa llvmpipe or softpipe, SwiftShader, the basic render driver).</summary>
    public static bool IsSoftwareRenderer
    {
        get
        {
            // Lower-casing with the invariant culture makes the match independent of the driver's
            // capitals and of the user's language. The names searched for below must therefore be
            // written in lower case.
            var n = GraphicsDeviceName.ToLowerInvariant();
            // A substring match is enough because drivers add details around the name: "llvmpipe
            // (LLVM, 256 bits)" counts as software. The initial "none" matches nothing, so the
            // answer is false until the host sets the name.
            return n.Contains("llvmpipe") || n.Contains("softpipe") || n.Contains("swiftshader") || n.Contains("software") || n.Contains("basic render");
        }
    }

    public static string OperatingSystem => RuntimeInformation.OSDescription;
    /// <summary>
    /// The System. prefix is required: inside this class the bare name OperatingSystem means the
    /// string property above, which has no IsWindows.
    /// </summary>
    public static string OperatingSystemFamily => System.OperatingSystem.IsWindows() ? "Windows" : System.OperatingSystem.IsMacOS() ? "MacOSX" : System.OperatingSystem.IsLinux() ? "Linux" : "Other";
    public static int ProcessorCount => Environment.ProcessorCount;
    public static string DeviceName => Environment.MachineName;
    public static string UserName => Environment.UserName;

    /// <summary>
    /// Takes the text after the colon on the first "model name" line, so "model name : Example CPU"
    /// gives "Example CPU". Lines are read lazily, and the return ends the reading at the first
    /// match instead of going through every core's block.
    /// </summary>
    public static string ProcessorType
    {
        get
        {
            try
            {
                if (File.Exists("/proc/cpuinfo"))
                    foreach (var line in File.ReadLines("/proc/cpuinfo"))
                        if (line.StartsWith("model name", StringComparison.Ordinal)) return line[(line.IndexOf(':') + 1)..].Trim();
            }
            catch (IOException) { }
            // Reached when the file is absent, has no such line or fails with an IOException; the
            // answer is then only the process architecture, such as "X64".
            return RuntimeInformation.ProcessArchitecture.ToString();
        }
    }

    /// <summary>
    /// Returns the first "cpu MHz" value that parses, cut to whole megahertz: "2999.998" gives
    /// 2999. The invariant culture is needed because the file writes a decimal point whatever the
    /// user's locale. A line that does not parse is skipped and the search goes on.
    /// </summary>
    public static int ProcessorFrequencyMHz
    {
        get
        {
            try
            {
                if (File.Exists("/proc/cpuinfo"))
                    foreach (var line in File.ReadLines("/proc/cpuinfo"))
                        if (line.StartsWith("cpu MHz", StringComparison.Ordinal) &&
                            double.TryParse(line[(line.IndexOf(':') + 1)..].Trim(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var mhz))
                            return (int)mhz;
            }
            catch (IOException) { }
            // Zero means the frequency is unknown, and the report prints it as "0".
            return 0;
        }
    }

    /// <summary>Physical memory in megabytes.</summary>
    public static int SystemMemorySizeMB => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>The 42 properties of the device report, in report order, as text.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> ReportProperties()
    {
        static string B(bool b) => b ? "True" : "False";
        // Entries stand in report order, so a new one must go in its proper place. Numbers are
        // formatted with the invariant culture to keep the text the same in every locale.
        var list = new List<KeyValuePair<string, string>>
        {
            new("batteryLevel", "-1"),
            new("batteryStatus", "Unknown"),
            new("copyTextureSupport", "Basic, Copy3D, DifferentTypes, TextureToRT, RTToTexture"),
            new("deviceModel", RuntimeInformation.OSArchitecture + " desktop"),
            new("deviceName", DeviceName),
            new("deviceType", "Desktop"),
            new("deviceUniqueIdentifier", "n/a"),
            new("graphicsDeviceID", "0"),
            new("graphicsDeviceName", GraphicsDeviceName),
            new("graphicsDeviceType", "OpenGLCore"),
            new("graphicsDeviceVendor", GraphicsDeviceVendor),
            new("graphicsDeviceVendorID", "0"),
            new("graphicsDeviceVersion", GraphicsDeviceVersion),
            new("graphicsMemorySize", "0"),
            new("graphicsMultiThreaded", B(false)),
            new("graphicsShaderLevel", GraphicsShaderLevel.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("graphicsUVStartsAtTop", B(false)),
            new("maxCubemapSize", MaxTextureSize.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("maxTextureSize", MaxTextureSize.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("npotSupport", "Full"),
            new("operatingSystem", OperatingSystem),
            new("operatingSystemFamily", OperatingSystemFamily),
            new("processorCount", ProcessorCount.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("processorFrequency", ProcessorFrequencyMHz.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("processorType", ProcessorType),
            new("supportedRenderTargetCount", "8"),
            new("supports2DArrayTextures", B(true)),
            new("supports32bitsIndexBuffer", B(false)),
            new("supports3DTextures", B(true)),
            new("supportsAccelerometer", B(false)),
            new("supportsAsyncCompute", B(false)),
            new("supportsAsyncGPUReadback", B(false)),
            new("supportsAudio", B(SupportsAudio)),
            new("supportsComputeShaders", B(false)),
            new("supportsCubemapArrayTextures", B(false)),
            new("supportsShadows", B(true)),
            new("supportsSparseTextures", B(false)),
            new("supportsTextureWrapMirrorOnce", B(true)),
            new("supportsVibration", B(false)),
            new("systemMemorySize", SystemMemorySizeMB.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("unsupportedIdentifier", "n/a"),
            new("usesReversedZBuffer", B(false)),
        };
        return list;
    }
}
