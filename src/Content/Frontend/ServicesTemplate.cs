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
        node.AddComponent<ZRTools>(t => t.buildConfig = DesktopBuildConfig());
        return node;
    }

    /// <summary>The desktop build: no store, no games service, nothing secret.</summary>
    public static ZRBuildConfig DesktopBuildConfig()
    {
        var c = new ZRBuildConfig();
        c.GameConfig.BUILD_PLATFORM = OperatingSystem.IsMacOS() ? ZRPlatformTarget.MACOS_STEAM : ZRPlatformTarget.WINDOWS_STEAM;
        c.GameConfig.COMPANY_NAME = "Rotorwash";
        c.GameConfig.APPLICATION_NAME = "Rotorwash";
        c.GameConfig.BUILD_VERSION = "1.0.0";
        c.GameConfig.BUILD_CODE_VERSION = "1";
        return c;
    }
}
