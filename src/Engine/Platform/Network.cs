using System.Net.Http;
using System.Net.NetworkInformation;

namespace Rotorwash.Engine.Platform;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>A ping under way: done once answered or failed; the round trip in milliseconds, negative when it failed.</summary>
public interface IPingRequest
{
    bool IsDone { get; }
    int RoundTripMilliseconds { get; }
}

/// <summary>A text download under way: done once it arrived or failed; <see cref="Text"/> is null when it failed.</summary>
public interface ITextRequest
{
    bool IsDone { get; }
    string? Text { get; }
    string Error { get; }
}

/// <summary>What the game may ask of the network. Every call returns at once; the work runs in the background.</summary>
public interface INetwork
{
    NetworkReachability Reachability { get; }
    IPingRequest Ping(string address);
    /// <summary>Fetches a small text over https within a time limit; other schemes fail at once.</summary>
    ITextRequest FetchText(string url, TimeSpan timeout);
}

/// <summary>The network the game talks to: the machine's own, or a scripted one in tests.</summary>
public static class Network
{
    public static INetwork Current { get; set; } = new DesktopNetwork();
}

/// <summary>The machine's network: interface state, ICMP pings and https requests on worker threads.</summary>
public sealed class DesktopNetwork : INetwork
{
    static readonly HttpClient http = new();

    public NetworkReachability Reachability
    {
        get
        {
            try { return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable; }
            catch (NetworkInformationException) { return NetworkReachability.NotReachable; }
        }
    }

    public IPingRequest Ping(string address)
    {
        var r = new Request();
        Task.Run(async () =>
        {
            try
            {
                using var ping = new Ping();
                var reply = await ping.SendPingAsync(address, 2000).ConfigureAwait(false);
                r.Finish(reply.Status == IPStatus.Success ? (int)reply.RoundtripTime : -1, null, "");
            }
            catch (Exception ex) { r.Finish(-1, null, ex.Message); }
        });
        return r;
    }

    public ITextRequest FetchText(string url, TimeSpan timeout)
    {
        var r = new Request();
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            r.Finish(-1, null, "only https addresses are fetched");
            return r;
        }
        Task.Run(async () =>
        {
            try
            {
                using var cts = new CancellationTokenSource(timeout);
                var text = await http.GetStringAsync(uri, cts.Token).ConfigureAwait(false);
                r.Finish(0, text, "");
            }
            catch (Exception ex) { r.Finish(-1, null, ex.Message); }
        });
        return r;
    }

    sealed class Request : IPingRequest, ITextRequest
    {
        volatile bool done;
        int roundTrip = -1;
        string? text;
        string error = "";

        public bool IsDone => done;
        public int RoundTripMilliseconds => roundTrip;
        public string? Text => text;
        public string Error => error;

        public void Finish(int ms, string? t, string e) { roundTrip = ms; text = t; error = e; done = true; }
    }
}

/// <summary>A network whose state a test sets: reachability, which addresses answer, and what addresses return.</summary>
public sealed class ScriptedNetwork : INetwork
{
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    /// <summary>Addresses that answer pings, with their round trip; any other fails.</summary>
    public Dictionary<string, int> Answering { get; } = new();
    /// <summary>Texts served by address; any other address fails.</summary>
    public Dictionary<string, string> Pages { get; } = new();
    public List<string> Pinged { get; } = new();
    public List<string> Fetched { get; } = new();

    public IPingRequest Ping(string address)
    {
        Pinged.Add(address);
        bool ok = Reachability != NetworkReachability.NotReachable && Answering.TryGetValue(address, out _);
        return new Done(ok ? Answering[address] : -1, null, ok ? "" : "no answer");
    }

    public ITextRequest FetchText(string url, TimeSpan timeout)
    {
        Fetched.Add(url);
        bool ok = Reachability != NetworkReachability.NotReachable && Pages.ContainsKey(url);
        return new Done(0, ok ? Pages[url] : null, ok ? "" : "unreachable");
    }

    sealed record Done(int RoundTripMilliseconds, string? Text, string Error) : IPingRequest, ITextRequest
    {
        public bool IsDone => true;
    }
}
