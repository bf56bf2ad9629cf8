using Rotorwash.Engine.Audio;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Helicopter;

/// <summary>The helicopter's two sound buses: what is heard without the headset and through it.</summary>
public abstract class ZRHelicopterSound_Interface : Behaviour
{
    public AudioMixerGroup? mixerWithouHeadset;
    public AudioMixerGroup? mixerWithHeadset;
}
