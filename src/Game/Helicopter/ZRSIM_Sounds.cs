using Rotorwash.Engine.Audio;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Helicopter;

/// <summary>The clips an aircraft model carries with it; the helicopter's own sound does not read them.</summary>
public sealed class ZRSIM_Sounds : Component
{
    public List<AudioClip> lstClips = new();
}
