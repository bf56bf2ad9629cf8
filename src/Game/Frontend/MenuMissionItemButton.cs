using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Frontend;

/// <summary>A mission item of a small list; it only carries its selected flag.</summary>
public class MenuMissionItemButton : Behaviour
{
    public bool selected;
}
