using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Helicopter;

/// <summary>The clips an aircraft model carries with it (by resource name); the helicopter's own sound does not read them.</summary>
public sealed class ZRSIM_Sounds : Component
{
    public List<string> lstClips = new();
}
