using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Combat;

/// <summary>On an explosion: plays one of its clips, picked at random, at the sound-effects volume.</summary>
public class ZRFlyingSphereExplosionRandomSound : Behaviour
{
    public AudioClip[] lstClips = Array.Empty<AudioClip>();
    public AudioSource? myAudioSource;

    protected override void OnEnable()
    {
        if (myAudioSource == null || lstClips.Length == 0) return;
        myAudioSource.Clip = lstClips[GameRandom.Range(0, lstClips.Length)];
        myAudioSource.Volume = ZR_STATICS.VOLUME_SFX_MASTER;
        myAudioSource.Play();
    }
}
