using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Navigation;

/// <summary>
/// The room hooks of the multiplayer shell: a player joining or leaving is logged and handed to the map. The
/// single-player game has no room layer, so only tests call these.
/// </summary>
public class ZRGPSCameraManager_Interface : Behaviour
{
    public ZRGPSManager_Interface? gpsManager;

    public void OnPlayerEnteredRoom(HelicopterOnlinePlayer_Inferface newPlayer)
    {
        Log.Info("[ZRGPSCameraManager] OnPlayerEnteredRoom: " + newPlayer.playerName);
        if (newPlayer.isMine) return;
        gpsManager?.addPlayerToList(newPlayer);
        var sound = Scenes.FindObjectOfType<ZRHelicopterSound_Interface>();
        if (newPlayer.speakerAudioSource != null && sound != null)
            newPlayer.speakerAudioSource.OutputAudioMixerGroup = ZR_STATICS.IS_HEADSET_ON ? sound.mixerWithHeadset : sound.mixerWithouHeadset;
    }

    public void OnPlayerLeftRoom(HelicopterOnlinePlayer_Inferface oldPlayer)
    {
        Log.Info("[ZRGPSManager] OnPlayerLeftRoom: " + oldPlayer.playerName);
        if (!oldPlayer.isMine) gpsManager?.removePlayerFromList(oldPlayer);
    }
}
