using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Navigation;

/// <summary>
/// Keeps the radio (listen) and microphone (talk) switches in the settings store and publishes them, with
/// push-to-talk, as the global radio flags. Push-to-talk is never stored.
/// </summary>
public sealed class ZRMultiplayerRadioController : Behaviour
{
    public bool mySwitchRadioListen;
    public bool mySwitchRadioTalk;
    public bool myButtonPushToTalk;
    public bool externalPushToTalk;
    [NonSerializedState] public bool oldRadioOn;
    [NonSerializedState] public bool oldMicrofoneOn;
    [NonSerializedState] public bool started;

    protected override void OnEnable()
    {
        if (started) return;
        ZR_STATICS.MULTIPLAYER_RADIO_ON = Prefs.GetInt("RADIO_ON", 1, 0, 1) == 1;
        ZR_STATICS.MULTIPLAYER_MICROFONE_ON = Prefs.GetInt("MICROFONE_ON", 0, 0, 1) == 1;
        // The switches start where the player left them, so the first frame finds nothing to store.
        mySwitchRadioListen = oldRadioOn = ZR_STATICS.MULTIPLAYER_RADIO_ON;
        mySwitchRadioTalk = oldMicrofoneOn = ZR_STATICS.MULTIPLAYER_MICROFONE_ON;
        started = true;
    }

    protected override void Update()
    {
        if (!started) return;
        bool changed = false;
        if (mySwitchRadioListen != oldRadioOn) { Prefs.SetInt("RADIO_ON", mySwitchRadioListen ? 1 : 0); changed = true; }
        if (mySwitchRadioTalk != oldMicrofoneOn) { Prefs.SetInt("MICROFONE_ON", mySwitchRadioTalk ? 1 : 0); changed = true; }
        if (changed) Prefs.Save();
        ZR_STATICS.MULTIPLAYER_RADIO_ON = mySwitchRadioListen;
        ZR_STATICS.MULTIPLAYER_MICROFONE_ON = mySwitchRadioTalk || myButtonPushToTalk || externalPushToTalk;
        oldRadioOn = mySwitchRadioListen;
        oldMicrofoneOn = mySwitchRadioTalk;
    }
}
