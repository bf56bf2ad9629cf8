/*
 * Tests the services that depend on a connection or the browser: version check, connection
 * monitor, store link, feedback mail and bug report. A ScriptedNetwork replaces Network.Current
 * and Browser.Opener collects addresses in a list, so each test decides what answers and sees what
 * would have been opened. Tools and Monitor build the components under test, and the host then
 * advances time. The network, the opener, the log handler, the pause reasons and the time scale
 * are static, so the constructor sets them up and Dispose puts them back.
 */
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Timing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Services;
using Xunit;

namespace Rotorwash.Game.Tests.Services;

public class OnlineServicesTests : IDisposable
{
    readonly TestHost host = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the network that was in
    /// place before the scripted one is installed.
    /// </summary>
    readonly INetwork before = Network.Current;
    readonly ScriptedNetwork network = new();
    readonly List<string> log = new();
    readonly List<string> opened = new();

    public OnlineServicesTests()
    {
        ZRTools.oldTimeScale = 1f;
        GameTime.TimeScale = 1f;
        Network.Current = network;
        Browser.Opener = opened.Add;
        Log.MessageLogged += Capture;
    }

    public void Dispose()
    {
        Log.MessageLogged -= Capture;
        Browser.Opener = null;
        Network.Current = before;
        // Tests may end with the game still paused, so both reasons are cleared before the time
        // scale is set to 1; otherwise the pause would reach the next test.
        ZRPauseReasons.Set(PauseReason.Overlay, false, false);
        ZRPauseReasons.Set(PauseReason.Player, false, false);
        GameTime.TimeScale = 1f;
        host.Dispose();
    }

    /// <summary>
    /// Each entry starts with the level name, which lets tests look for prefixes such as "Error" or
    /// "Warning [ZRRateApp]".
    /// </summary>
    void Capture(LogLevel level, string message) => log.Add(level + " " + message);

    /// <summary>
    /// The version is set to 1.0.0 before configure runs, so a test can override it, and tests that
    /// don't can count on that local version.
    /// </summary>
    ZRTools Tools(Action<ZRBuildConfig>? configure = null)
        => new Node("ZRTools").AddComponent<ZRTools>(t => { t.buildConfig.GameConfig.BUILD_VERSION = "1.0.0"; configure?.Invoke(t.buildConfig); });

    /// <summary>
    /// The overlay is the node's first child, and the tests read it through GetChild(0), so adding
    /// another child ahead of it would break them. Passing no servers gives an empty array, not
    /// null.
    /// </summary>
    ZRInternetConnection Monitor(bool freeze, params string[] servers)
    {
        var node = new Node("InternetConnection");
        new Node("Overlay", node);
        return node.AddComponent<ZRInternetConnection>(c =>
        {
            c.freezeWhenOffline = freeze;
            c.pingServers = servers.Select(s => new ZRInternetConnection.PingServer { serverIP = s }).ToArray();
        });
    }

    // Version order ---------------------------------------------------------------------------

    [Theory]
    [InlineData("1.2.3", "1.2.4", true)]
    [InlineData("1.2.3", "1.3", true)]       // dotted parts, not digits run together
    [InlineData("1.2.3", "2.0", true)]
    [InlineData("1.9", "1.10", true)]
    [InlineData("1.0.0", "1.0", false)]       // missing parts count as 0
    [InlineData("1.2.3", "1.2.3", false)]
    [InlineData("2.0", "1.9.9", false)]
    [InlineData("1.0.0", "abc", false)]
    [InlineData("1.0.0", "", false)]
    [InlineData("1.0.0", "1..2", false)]
    [InlineData("", "1.0.1", false)]
    public void Versions_compare_as_dotted_numbers(string local, string online, bool newer)
        => Assert.Equal(newer, ZRVersion.IsNewer(local, online));

    [Fact]
    public void A_newer_announced_version_shows_the_banner_for_10_seconds_and_a_bad_one_never()
    {
        Tools();
        var canvas = new Node("Banner");
        var text = new Node("Text", canvas).AddComponent<Label>();
        var check = new Node("Version").AddComponent<ZRDownloadNewVersion>(d => { d.newVersionCanvas = canvas; d.newVersionText = text; });
        host.Step();
        Assert.False(canvas.ActiveSelf);
        // Text that is no version leaves the banner hidden; 1.0.1 then counts as newer than the
        // local 1.0.0.
        check.ReceivedOnlineVersion("abc");
        Assert.False(canvas.ActiveSelf);
        check.ReceivedOnlineVersion("1.0.1");
        Assert.True(canvas.ActiveSelf);
        Assert.Equal("NEW VERSION\n1.0.1\nAVAILABLE!", text.Text);
        Assert.Equal("1.0.1", Prefs.GetString(ZRDownloadNewVersion.LastVersionKey, ""));
        // The two runs bracket the 10 seconds: still shown after 9.8, gone after 9.8 + 0.4 = 10.2.
        host.RunFor(9.8f);
        Assert.True(canvas.ActiveSelf);
        host.RunFor(0.4f);
        Assert.False(canvas.ActiveSelf);
    }

    [Theory]
    [InlineData("https://example.org/latest", "1.4.0", true)]
    [InlineData("https://example.org/latest", null, false)]   // offline: nothing shows, nothing is an error
    [InlineData("", "1.4.0", false)]                          // no address: no check at all
    public void The_version_check_runs_in_the_background_and_fails_quietly(string url, string? page, bool banner)
    {
        Tools(c => c.GameConfig.VERSION_CHECK_URL = url);
        // The page is registered under the fixed address even when url is empty, so in that row
        // the missing banner comes from the skipped check and not from a missing page.
        if (page != null) network.Pages["https://example.org/latest"] = page;
        var canvas = new Node("Banner");
        new Node("Version").AddComponent<ZRDownloadNewVersion>(d => d.newVersionCanvas = canvas);
        host.Step(3);
        Assert.Equal(banner, canvas.ActiveSelf);
        // A fetch counts even when it finds no page, so the offline row still expects one; only
        // the empty address expects none.
        Assert.Equal(url.Length > 0 ? 1 : 0, network.Fetched.Count);
        Assert.DoesNotContain(log, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    // Connectivity -----------------------------------------------------------------------------

    [Fact]
    public void Losing_the_network_freezes_the_game_within_a_second_and_regaining_it_resumes()
    {
        network.Answering["a"] = 40;
        var monitor = Monitor(true, "a");
        // A scale of 0.5 shows that resuming restores the earlier speed; with 1, a plain reset to
        // normal speed would pass too.
        GameTime.TimeScale = 0.5f;
        host.RunFor(2f);
        Assert.False(monitor.Node.GetChild(0).ActiveSelf);

        network.Reachability = NetworkReachability.NotReachable;
        host.RunFor(1.05f);
        Assert.True(monitor.Node.GetChild(0).ActiveSelf);
        Assert.Equal(0f, GameTime.TimeScale);

        network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The game is frozen at this point, so the monitor has to notice the returning network
        // while no scaled time passes.
        Assert.True(host.RunUntil(() => !monitor.canvasVisible, 1.05f));
        Assert.Equal(0.5f, GameTime.TimeScale);
        Assert.False(monitor.Node.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void A_game_the_player_paused_stays_paused_when_the_connection_returns()
    {
        network.Answering["a"] = 40;
        var monitor = Monitor(true, "a");
        host.RunFor(1.5f);
        // This pause belongs to the player and is separate from the overlay's, so when the
        // connection returns the overlay goes but time stays at 0 until the player resumes.
        ZRTools.PauseGame(true, true);
        network.Reachability = NetworkReachability.NotReachable;
        host.RunFor(1.05f);
        Assert.True(monitor.canvasVisible);
        network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        host.RunFor(1.05f);
        Assert.False(monitor.canvasVisible);
        Assert.Equal(0f, GameTime.TimeScale);
        ZRTools.PauseGame(false, false);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void Servers_that_all_stop_answering_mean_no_connection_until_one_answers()
    {
        network.Answering["a"] = 30;
        network.Answering["b"] = 50;
        var monitor = Monitor(true, "a", "b");
        host.RunFor(3f);
        Assert.True(monitor.hasInternetAccess);
        // Reachability is left untouched, so the loss can only be discovered through unanswered
        // pings. That takes longer than a reported loss, hence the limit of 20 seconds.
        network.Answering.Clear();
        Assert.True(host.RunUntil(() => monitor.canvasVisible, 20f));
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.All(monitor.pingServers, s => Assert.False(s.reachable));
        // Only one of the two servers comes back, which is enough to lift the freeze.
        network.Answering["b"] = 50;
        // Within a second of a server answering (the failed servers are asked every half second in turn).
        Assert.True(host.RunUntil(() => !monitor.canvasVisible, 2.05f));
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Theory]
    [InlineData(true)]    // a build that freezes, but lists no servers: the network's own state decides
    [InlineData(false)]   // the desktop build: never freezes
    public void Without_servers_or_on_the_desktop_nothing_is_pinged_and_the_game_runs(bool freeze)
    {
        var monitor = Monitor(freeze);
        host.RunFor(3f);
        Assert.Empty(network.Pinged);
        Assert.False(monitor.canvasVisible);
        // The network is dropped only for the build that does not freeze. There the loss ends as
        // an Info line, with no overlay and the time scale still 1.
        if (!freeze)
        {
            network.Reachability = NetworkReachability.NotReachable;
            host.RunFor(3f);
            Assert.False(monitor.canvasVisible);
            Assert.Equal(1f, GameTime.TimeScale);
            Assert.Contains("Info [ZRInternetConnection] No connection.", log);
        }
        Assert.DoesNotContain(log, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    // Links and the bug report -----------------------------------------------------------------

    [Theory]
    [InlineData("https://example.org/rotorwash", true)]
    [InlineData("market://details?id=com.example", false)]
    [InlineData("http://example.org/rotorwash", false)]
    [InlineData("", false)]
    public void Only_https_store_pages_open_and_others_are_refused_with_a_warning(string page, bool opens)
    {
        // StartRateApp takes no argument, so the address has to be in the ZRTools configuration
        // before the call. Only the https row opens; market, plain http and empty addresses don't.
        Tools(c => c.GameConfig.STORE_PAGE_URL = page);
        ZRRateApp.StartRateApp();
        Assert.Equal(opens ? new[] { page } : Array.Empty<string>(), opened);
        // Exactly one outcome is allowed: an opened page without a warning, or a warning with
        // nothing opened.
        Assert.Equal(!opens, log.Any(l => l.StartsWith("Warning [ZRRateApp]", StringComparison.Ordinal)));
    }

    [Fact]
    public void Feedback_mail_names_the_product_platform_and_version_in_an_escaped_subject()
    {
        Tools(c =>
        {
            c.GameConfig.SUPPORT_EMAIL = "help@example.org";
            c.GameConfig.APPLICATION_NAME = "Rotorwash";
            c.GameConfig.BUILD_PLATFORM = ZRPlatformTarget.LINUX_STEAM;
            c.GameConfig.BUILD_CODE_VERSION = "7";
        });
        // LINUX_STEAM appears with a space for its underscore; 1.0.0 comes from Tools and the 7 in
        // brackets from BUILD_CODE_VERSION.
        Assert.Equal("[REVIEW] Rotorwash - LINUX STEAM - 1.0.0(7)", ZRRateApp.FeedbackSubject());
        ZRRateApp.SendEmail();
        // Square brackets become %5B and %5D and spaces %20, while round brackets, dots and
        // hyphens stay as they are.
        Assert.Equal("mailto:help@example.org?subject=%5BREVIEW%5D%20Rotorwash%20-%20LINUX%20STEAM%20-%201.0.0(7)", Assert.Single(opened));
    }

    [Fact]
    public void The_bug_report_is_written_to_a_local_file_and_its_path_shown()
    {
        var template = new Node("BugReport");
        var status = new Node("Status", template).AddComponent<Label>();
        var field = new Node("Field", template).AddComponent<TextInput>();
        template.AddComponent<ZRBugReport>(r => { r.description = field; r.status = status; });
        // The template is switched off so that it does not count as an open report when active
        // ones are searched for below.
        template.SetActive(false);
        Tools().BUGReportTemplate = template;

        ZRRateApp.SendBugReport();
        ZRRateApp.SendBugReport();   // the first one is closed
        host.Step();
        // Two requests were sent, yet a single active report may remain, because the second
        // request closes the first.
        var report = Assert.Single(Scenes.FindObjectsOfType<ZRBugReport>(), r => r.Node.ActiveInHierarchy);
        report.description!.Text = "The map froze over the lake.";
        report.SaveReport();
        // The report is a real file on disk, so it is deleted even when an assertion fails; a null
        // path means nothing was saved and there is nothing to delete.
        try
        {
            Assert.NotNull(report.savedPath);
            Assert.Equal("Saved to " + report.savedPath, report.status!.Text);
            var text = File.ReadAllText(report.savedPath!);
            Assert.StartsWith("Description:\nThe map froze over the lake.\n", text);
            Assert.Contains("\nDevice:\n", text);
            Assert.Contains("\nLog (last 200 lines):\n", text);
            Assert.Empty(opened);
        }
        finally { if (report.savedPath != null) File.Delete(report.savedPath); }
    }
}
