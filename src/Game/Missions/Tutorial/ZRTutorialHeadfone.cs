using Rotorwash.Engine.Rendering;

namespace Rotorwash.Game.Missions.Tutorial;

/// <summary>The headset explained: done at once, and the first line drawing under the message box is hidden.</summary>
public class ZRTutorialHeadfone : ZRTutorialInteractable
{
    public override void doIt()
    {
        if (!isReady)
        {
            var line = ZRHeadTextManager.FindInScene()?.GetComponentInChildren<LineRenderer>();
            line?.Node.SetActive(false);
        }
        isReady = true;
    }
}
