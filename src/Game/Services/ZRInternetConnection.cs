using System.Collections;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Game.Services;

/// <summary>
/// Watches connectivity in real time: once a second whether the machine has a network, and in turn a ping to
/// each listed server. A build that needs the network freezes the game behind the overlay (its first child)
/// while it is lost; the desktop build only notes the state, and with no servers listed pings nothing.
/// </summary>
public sealed class ZRInternetConnection : Behaviour
{
    [Serializable]
    public sealed class PingServer
    {
        public string serverIP = "";
        public float ping;
        public bool reachable = true;
    }

    public const float ReachabilitySeconds = 1f;
    public const float PollSeconds = 0.5f;

    public bool hasInternetAccess = true;
    public float checkTime = 5f;
    public bool networkReachable = true;
    public PingServer[] pingServers = Array.Empty<PingServer>();
    /// <summary>Whether losing the network stops the game behind the overlay.</summary>
    public bool freezeWhenOffline;
    [NonSerializedState] public int pingServer;
    [NonSerializedState] public bool canvasVisible;
    [NonSerializedState] public float lastTimeScale;

    bool online = true;

    Node? Overlay => Node.ChildCount > 0 ? Node.GetChild(0) : null;

    protected override void Start()
    {
        lastTimeScale = GameTime.TimeScale;
        canvasVisible = false;
        Overlay?.SetActive(false);
        pingServer = 0;
        foreach (var s in pingServers) s.reachable = true;
        StartCoroutine(ReachabilityCycle());
        StartCoroutine(PingCycle());
    }

    IEnumerator ReachabilityCycle()
    {
        var wait = new WaitForSecondsRealtime(ReachabilitySeconds);
        while (true)
        {
            yield return wait;
            if (Network.Current.Reachability == NetworkReachability.NotReachable)
            {
                networkReachable = false;
                hasInternetAccess = false;
                Raise();
            }
            else
            {
                // Back after a loss of the network itself: the servers' standing from before decides at once.
                if (!networkReachable) hasInternetAccess = pingServers.Length == 0 || AnyReachable();
                networkReachable = true;
                if (hasInternetAccess) Lower(); else Raise();
            }
        }
    }

    IEnumerator PingCycle()
    {
        var poll = new WaitForSecondsRealtime(PollSeconds);
        while (true)
        {
            // The machine's own state, not the flag the other cycle sets a second later.
            if (Network.Current.Reachability == NetworkReachability.NotReachable) { yield return poll; continue; }
            // Nothing to ping: the network's own state is all there is to go by.
            if (pingServers.Length == 0) { hasInternetAccess = true; yield return poll; continue; }
            hasInternetAccess = AnyReachable();
            if (pingServer >= pingServers.Length) pingServer = 0;
            var server = pingServers[pingServer];
            var request = Network.Current.Ping(server.serverIP);
            while (!request.IsDone) yield return poll;
            server.ping = request.RoundTripMilliseconds / 1000f;
            pingServer++;
            if (request.RoundTripMilliseconds < 0)
            {
                server.reachable = false;
                yield return poll;
            }
            else
            {
                server.reachable = true;
                // A server answered: connected now, not only at the next check.
                hasInternetAccess = true;
                yield return new WaitForSecondsRealtime(checkTime);
                yield return poll;
            }
        }
    }

    bool AnyReachable()
    {
        foreach (var s in pingServers) if (s.reachable) return true;
        return false;
    }

    void Raise()
    {
        if (online) { online = false; Log.Info("[ZRInternetConnection] No connection."); }
        if (!freezeWhenOffline || canvasVisible) return;
        canvasVisible = true;
        lastTimeScale = GameTime.TimeScale;
        // Through the pause reasons: lowering restores exactly what was running, and a paused game stays paused.
        ZRTools.PauseGame(true, false, PauseReason.Overlay);
        Overlay?.SetActive(true);
    }

    void Lower()
    {
        if (!online) { online = true; Log.Info("[ZRInternetConnection] Connected."); }
        if (!canvasVisible) return;
        canvasVisible = false;
        ZRTools.PauseGame(false, false, PauseReason.Overlay);
        Overlay?.SetActive(false);
    }
}
