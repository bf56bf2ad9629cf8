using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Combat;

namespace Rotorwash.Game.Hud;

/// <summary>The flare button: asks the launcher for a flare, which it fires once reloaded; the reload shows on a bar.</summary>
public sealed class HUDFlare : Behaviour
{
    public Image? imgDegrade;
    public Node? objReloaded;
    [NonSerializedState] public bool started;
    [NonSerializedState] public ZRSinalizator? zrSinalizador;

    protected override void Update()
    {
        if (started) return;
        zrSinalizador = Scenes.FindObjectOfType<ZRSinalizator>();
        if (zrSinalizador == null) return;
        started = true;
        zrSinalizador.imgDegrade = imgDegrade;
        zrSinalizador.objReloading = objReloaded;
    }

    public void onFlareClicked() { if (zrSinalizador != null) zrSinalizador.hudClicked = true; }
}
