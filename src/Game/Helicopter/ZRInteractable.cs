using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Hud;

namespace Rotorwash.Game.Helicopter;

/// <summary>
/// A cockpit part the pilot can touch. It reaches the HUD controls through the HUD game manager,
/// looked up when the part starts (and again each frame until the HUD exists).
/// </summary>
public abstract class ZRInteractable : Behaviour
{
    [NonSerializedState] public HUDGameManager? gameManager;
    /// <summary>The part's local angles when it started.</summary>
    [NonSerializedState] public Vector3 firstLocalEuler;

    protected override void Start()
    {
        gameManager = HUDGameManager.FindInScene();
        firstLocalEuler = Node.LocalEulerAngles;
        init();
    }

    public abstract void init();

    public virtual void hoverBeginCustom() { }
    public virtual void hoverEndCustom() { }
    public virtual void onAttachedCustom() { }
    public virtual void onDetatchCustom() { }
    public virtual void onClickCustom() { }

    public void hoverBegin() => hoverBeginCustom();
    public void hoverEnd() => hoverEndCustom();
    public void onAttached() => onAttachedCustom();
    public void onDetatch() => onDetatchCustom();
    public void onClick() => onClickCustom();
    public void showInfoText() { }
    public void hideInfoText() { }

    /// <summary>The HUD game manager, looked up again while it is missing (the HUD may come after the rig).</summary>
    protected HUDGameManager? Hud => gameManager == null ? gameManager = HUDGameManager.FindInScene() : gameManager;
}
