namespace Rotorwash.Game.Services;

[Serializable]
public class BuildConfigGame
{
    public ZRPlatformTarget BUILD_PLATFORM = ZRPlatformTarget.WINDOWS_STEAM;
    public string COMPANY_NAME = "";
    public string APPLICATION_NAME = "";
    public string BUILD_VERSION = "";
    public string BUILD_CODE_VERSION = "";
    public string BUNDLE_ID = "";
    public string PRIVACY_POLICY_URL = "";
    public string FACEBOOK_APP_ID = "";
    /// <summary>An https address whose text is the latest released version; empty: no check.</summary>
    public string VERSION_CHECK_URL = "";
    /// <summary>The https page where the game is offered and rated; empty: none.</summary>
    public string STORE_PAGE_URL = "";
    /// <summary>Where feedback mail goes; empty: none.</summary>
    public string SUPPORT_EMAIL = "";
}

[Serializable]
public class BuildConfigIOS
{
    public int colorSpace;
    public string BUNDLE_ID = "";
    public string SKU = "";
    public string APPID = "";
    public string PRIVACY_POLICY_URL = "";
}

[Serializable]
public class BuildConfigGooglePlay
{
    public int colorSpace;
    public string BUNDLE_ID = "";
    public string LEADERBOARD = "";
    public bool SPLIT_ANDROID_BINARY;
    public string PRIVACY_POLICY_URL = "";
}

[Serializable]
public class BuildConfigAmazon
{
    public int colorSpace;
    public string BUNDLE_ID = "";
    public string PRIVACY_POLICY_URL = "";
}

[Serializable]
public class BuildConfigMacOS
{
    public int colorSpace;
    public string BUNDLE_ID = "";
    public string SKU = "";
    public string APPID = "";
    public string PRIVACY_POLICY_URL = "";
}

[Serializable]
public class BuildConfigSteam
{
    public int colorSpace;
    public string BUNDLE_ID = "";
    public string STEAM_ID = "";
    public string LEADERBOARD = "";
    public string PRIVACY_POLICY_URL = "";
}

/// <summary>The build configuration record: one per build, read by the services, the loading scene and the leaderboards.</summary>
[Serializable]
public class ZRBuildConfig
{
    public BuildConfigGame GameConfig = new();
    public BuildConfigIOS iOS = new();
    public BuildConfigGooglePlay GooglePlay = new();
    public BuildConfigAmazon Amazon = new();
    public BuildConfigMacOS MacOS = new();
    public BuildConfigSteam Steam = new();
}
