using System.Net;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Services;

/// <summary>
/// The menu's rate, feedback, bug-report and privacy actions. Only https pages and mailto addresses from the build
/// configuration are opened; anything else (an empty setting, a store scheme this machine cannot open) is refused
/// with a warning.
/// </summary>
public static class ZRRateApp
{
    /// <summary>The store page, to rate the game or fetch a new version.</summary>
    public static void StartRateApp() => OpenConfigured(Config?.GameConfig.STORE_PAGE_URL, "store page");

    /// <summary>A feedback mail to the support address, its subject naming the product, platform and version.</summary>
    public static void SendEmail()
    {
        var address = Config?.GameConfig.SUPPORT_EMAIL ?? "";
        if (address.Length == 0) { Log.Warning("[ZRRateApp] This build has no support address."); return; }
        OpenConfigured("mailto:" + address + "?subject=" + MyEscapeURL(FeedbackSubject()), "support address");
    }

    public static string FeedbackSubject()
    {
        var g = Config?.GameConfig ?? new BuildConfigGame();
        var product = g.APPLICATION_NAME.Length > 0 ? g.APPLICATION_NAME : Application.ProductName;
        return "[REVIEW] " + product + " - " + g.BUILD_PLATFORM.ToString().Replace("_", " ", StringComparison.Ordinal)
            + " - " + g.BUILD_VERSION + "(" + g.BUILD_CODE_VERSION + ")";
    }

    /// <summary>URL escaping with spaces as %20.</summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url).Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>Closes an open bug report and opens a new one from the services object's template.</summary>
    public static void SendBugReport()
    {
        foreach (var open in Scenes.FindObjectsOfType<ZRBugReport>(includeInactive: true)) EngineObject.Destroy(open.Node);
        var template = ZRTools.Instance?.BUGReportTemplate;
        if (template == null) { Log.Warning("[ZRRateApp] This build has no bug report screen."); return; }
        var screen = Node.Instantiate(template);
        screen.SetActive(true);
    }

    public static void OpenPrivacyPolicy() => OpenConfigured(Config?.GameConfig.PRIVACY_POLICY_URL, "privacy policy");

    /// <summary>Opens an https page or a mailto address; refuses anything else with a warning.</summary>
    public static bool OpenConfigured(string? url, string what)
    {
        if (string.IsNullOrEmpty(url)) { Log.Warning($"[ZRRateApp] This build has no {what}."); return false; }
        bool allowed = Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);
        if (!allowed) { Log.Warning($"[ZRRateApp] Not opening the {what} '{url}': only https pages and mail addresses are opened."); return false; }
        return Browser.Open(url);
    }

    static ZRBuildConfig? Config => ZRTools.Instance?.buildConfig;
}
