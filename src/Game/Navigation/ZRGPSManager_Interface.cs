using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Navigation;

/// <summary>What the rest of the game asks of the GPS map: enemy icons, remote players and the zoom.</summary>
public abstract class ZRGPSManager_Interface : Behaviour
{
    public virtual void addEnemyToList(Node enemy) { }
    public virtual void removeEnemyFromList(Node enemy) { }
    public virtual void addPlayerToList(HelicopterOnlinePlayer_Inferface helicopter) { }
    public virtual void removePlayerFromList(HelicopterOnlinePlayer_Inferface toRemove) { }
    public virtual void setZoomIn() { }
    public virtual void setZoomOut() { }
}
