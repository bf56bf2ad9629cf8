/*
 * Checks the radio switches and the hooks that report remote players to the map. The first two
 * tests set stored keys or component fields, step the host so the controller reads them, and
 * compare the global flags and the stored keys. The third calls the room hooks directly and reads
 * what a recording map received.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Navigation;
using Xunit;

namespace Rotorwash.Game.Tests.Navigation;

public class RadioControllerTests
{
    [Theory]
    [InlineData(null, null, true, false)]   // nothing stored: radio on, microphone off
    [InlineData(0, 1, false, true)]
    [InlineData(1, 0, true, false)]
    public void The_switches_start_from_the_stored_keys_and_the_first_frame_keeps_them(int? radio, int? mic, bool radioOn, bool micOn)
    {
        using var host = new TestHost();
        // Keys are seeded before the component exists, since it takes its starting switches from
        // them.
        if (radio is { } r) Prefs.SetInt("RADIO_ON", r);
        if (mic is { } m) Prefs.SetInt("MICROFONE_ON", m);
        var radioController = new Node("Radio").AddComponent<ZRMultiplayerRadioController>();
        host.Step(3);
        Assert.Equal(radioOn, ZR_STATICS.MULTIPLAYER_RADIO_ON);
        Assert.Equal(micOn, ZR_STATICS.MULTIPLAYER_MICROFONE_ON);
        Assert.Equal(radioOn, radioController.mySwitchRadioListen);
        // The key must be present exactly when the row seeded it, so the defaults are not written
        // back in the first frames.
        Assert.False(Prefs.HasKey("RADIO_ON") != (radio != null));
        Assert.False(Prefs.HasKey("MICROFONE_ON") != (mic != null));
    }

    [Fact]
    public void Switches_are_stored_and_push_to_talk_only_opens_the_microphone()
    {
        using var host = new TestHost();
        var radio = new Node("Radio").AddComponent<ZRMultiplayerRadioController>();
        host.Step();

        // Either of two flags opens the microphone, the on-screen button or the external one, and
        // each is tried alone.
        radio.myButtonPushToTalk = true;
        host.Step();
        Assert.True(ZR_STATICS.MULTIPLAYER_MICROFONE_ON);
        // Push to talk is momentary: the global flag changes but the stored key does not, so it is
        // not carried over as a setting.
        Assert.False(Prefs.HasKey("MICROFONE_ON"));
        radio.myButtonPushToTalk = false;
        radio.externalPushToTalk = true;
        host.Step();
        Assert.True(ZR_STATICS.MULTIPLAYER_MICROFONE_ON);
        radio.externalPushToTalk = false;
        host.Step();
        // With both flags released the microphone returns to its switch, which is off here.
        Assert.False(ZR_STATICS.MULTIPLAYER_MICROFONE_ON);

        radio.mySwitchRadioTalk = true;
        radio.mySwitchRadioListen = false;
        host.Step();
        Assert.Equal(1, Prefs.GetInt("MICROFONE_ON"));
        // The fallback of 1 makes a missing key fail, so the 0 must really have been stored.
        Assert.Equal(0, Prefs.GetInt("RADIO_ON", 1));
        Assert.True(ZR_STATICS.MULTIPLAYER_MICROFONE_ON);
        Assert.False(ZR_STATICS.MULTIPLAYER_RADIO_ON);
    }

    [Fact]
    public void Remote_players_are_logged_and_leave_the_map_unchanged()
    {
        using var host = new TestHost();
        var map = new Node("Map").AddComponent<TestMap>();
        var hooks = new Node("Room").AddComponent<ZRGPSCameraManager_Interface>(h => h.gpsManager = map);
        var remote = new Node("Remote").AddComponent<HelicopterOnlinePlayer_Inferface>(p => p.playerName = "Ana");
        var mine = new Node("Mine").AddComponent<HelicopterOnlinePlayer_Inferface>(p => { p.playerName = "Me"; p.isMine = true; });
        hooks.OnPlayerEnteredRoom(remote);
        hooks.OnPlayerEnteredRoom(mine);
        hooks.OnPlayerLeftRoom(remote);
        // Only the remote player shows up; the entry of the player marked isMine is not passed to
        // the map.
        Assert.Equal(new[] { "+Ana", "-Ana" }, map.calls);
        remote.SetMic(false);
        Assert.True(remote.isMuted);
    }

    /// <summary>
    /// Stands in for the map and records calls in order, "+" for a player added and "-" for one
    /// removed.
    /// </summary>
    sealed class TestMap : ZRGPSManager_Interface
    {
        public readonly List<string> calls = new();
        public override void addPlayerToList(HelicopterOnlinePlayer_Inferface helicopter) => calls.Add("+" + helicopter.playerName);
        public override void removePlayerFromList(HelicopterOnlinePlayer_Inferface toRemove) => calls.Add("-" + toRemove.playerName);
    }
}
