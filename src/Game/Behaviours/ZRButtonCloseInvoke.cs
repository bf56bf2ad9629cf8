using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Behaviours;

/// <summary>
/// Sits on the closing button of a panel: the back key (Escape) clicks the button, so it closes the panel as the
/// button would. One click per key press, so a held key does not repeat the button's action every frame. With
/// panels over panels only the top one closes: the closer that woke last (the panel opened last) takes the key.
/// </summary>
public sealed class ZRButtonCloseInvoke : Behaviour
{
    static ZRButtonCloseInvoke? claimant;
    static int claimedFrame = -1;

    /// <summary>Whether a panel's closer takes this frame's Escape (others then leave the key alone).</summary>
    public static bool EscapeClaimed => claimedFrame == GameTime.FrameCount;

    protected override void Update()
    {
        if (!GameInput.GetKeyDown(Key.Escape)) return;
        claimant = this;
        claimedFrame = GameTime.FrameCount;
    }

    protected override void LateUpdate()
    {
        if (claimant != this) return;
        claimant = null;
        GetComponent<Button>()?.Press();
    }

    protected override void OnDisable()
    {
        if (claimant == this) claimant = null;
    }
}
