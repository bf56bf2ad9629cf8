using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Services;

namespace Rotorwash.Content.Frontend;

/// <summary>The "ZRTools" services template with this desktop build's configuration.</summary>
public static class ServicesTemplate
{
    public const string ResourcePath = "ZRTools";

    public static Node Build()
    {
        var node = new Node("ZRTools");
        var avatar = ServiceScreens.DefaultAvatar();
        var social = node.AddComponent<ZRSocial>(s => { s.googleDefaultAvatar = avatar; s.appleDefaultAvatar = avatar; });
        var version = ServiceScreens.NewVersionBanner(node);
        ServiceScreens.ConnectionMonitor(node);
        var bugReport = ServiceScreens.BugReportTemplate(node);
        node.AddComponent<ZRTools>(t =>
        {
            t.buildConfig = DesktopBuildConfig();
            t.social = social;
            t.downloadNewVersion = version;
            t.BUGReportTemplate = bugReport;
        });
        return node;
    }

    /// <summary>The desktop build: no store, no games service, nothing secret.</summary>
    public static ZRBuildConfig DesktopBuildConfig()
    {
        var c = new ZRBuildConfig();
        c.GameConfig.BUILD_PLATFORM = OperatingSystem.IsMacOS() ? ZRPlatformTarget.MACOS_STEAM
            : OperatingSystem.IsLinux() ? ZRPlatformTarget.LINUX_STEAM : ZRPlatformTarget.WINDOWS_STEAM;
        c.GameConfig.COMPANY_NAME = "Rotorwash";
        c.GameConfig.APPLICATION_NAME = "Rotorwash";
        c.GameConfig.BUILD_VERSION = Application.Version;
        c.GameConfig.BUILD_CODE_VERSION = "1";
        // The local games service keeps this board on this machine. No version address, store page or support
        // address: the desktop build checks nothing online and the menu offers only what it can open.
        c.Steam.LEADERBOARD = "rotorwash_default_high_score";
        return c;
    }
}
