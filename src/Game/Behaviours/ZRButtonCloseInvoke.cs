using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Behaviours;

/// <summary>
/// Sits on the closing button of a panel: the back key (Escape) clicks the button, so it closes the panel as the
/// button would. One click per key press, so a held key does not repeat the button's action every frame.
/// </summary>
public sealed class ZRButtonCloseInvoke : Behaviour
{
    protected override void Update()
    {
        if (!GameInput.GetKeyDown(Key.Escape)) return;
        GetComponent<Button>()?.Press();
    }
}
