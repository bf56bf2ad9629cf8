namespace Rotorwash.Game.Services;

/// <summary>The store a build is made for.</summary>
public enum ZRPlatformTarget
{
    ANDROID_AMAZON = 0,
    ANDROID_GOOGLEPLAY = 1,
    IOS_APPSTORE = 2,
    MACOS_APPSTORE = 3,
    MACOS_STEAM = 4,
    WINDOWS_STEAM = 5,
    /// <summary>The desktop build on Linux (desktop store section, local games service).</summary>
    LINUX_STEAM = 6,
}
