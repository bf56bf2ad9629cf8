using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Timing;
using Rotorwash.Game.Services;
using Rotorwash.Game.Tests.Support;
using Xunit;

namespace Rotorwash.Game.Tests.Services;

public class QuietOnlineServicesTests
{
    /// <summary>
    /// The desktop's own network and games service through a menu visit and five minutes of flight: the profile
    /// signs in locally, the connection monitor runs and nothing online logs an error or stops the game.
    /// </summary>
    [Fact]
    public void Five_minutes_of_flight_with_the_desktop_services_log_no_error_and_never_freeze()
    {
        var lines = new List<string>();
        void Capture(LogLevel level, string message) { if (level != LogLevel.Info) lines.Add(level + " " + message); }
        Log.MessageLogged += Capture;
        try
        {
            using var run = new MissionRun();
            run.FlyFromMenu("Mission_FREE_FLIGHT");
            var tools = ZRTools.Instance!;
            Assert.True(tools.social!.userIsLoggedIn);
            Assert.True(run.Pilot.StartUp(), "start-up");
            Assert.True(run.Pilot.TakeOff(20f), string.Join("; ", run.Pilot.Notes));
            bool frozen = false;
            run.Pilot.HoverUntil(() => { frozen |= GameTime.TimeScale == 0f; return false; }, 300f);
            Assert.False(frozen);
            var monitor = tools.Node.GetComponentInChildren<ZRInternetConnection>()!;
            Assert.False(monitor.canvasVisible);
            Assert.DoesNotContain(lines, l => l.StartsWith("Error", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.Contains("ZRSOCIAL") || l.Contains("InternetConnection") || l.Contains("DownloadNewVersion") || l.Contains("GamesService"));
        }
        finally { Log.MessageLogged -= Capture; }
    }
}
