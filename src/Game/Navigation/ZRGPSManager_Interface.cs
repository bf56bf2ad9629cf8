using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Navigation;

/// <summary>The GPS moving map as other parts of the game see it: enemies and players to show, and the zoom.</summary>
public abstract class ZRGPSManager_Interface : Behaviour
{
    public virtual void addEnemyToList(Node enemy) { }
    public virtual void removeEnemyFromList(Node enemy) { }
    public virtual void addPlayerToList(Node player) { }
    public virtual void removePlayerFromList(Node player) { }
    public virtual void setZoomIn() { }
    public virtual void setZoomOut() { }
}
