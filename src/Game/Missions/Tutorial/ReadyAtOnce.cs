namespace Rotorwash.Game.Missions.Tutorial;

/// <summary>An explanation of a part of the HUD: done as soon as it is shown (the line's own time still runs).</summary>
public class ZRTutorialInfo : ZRTutorialInteractable
{
    public override void doIt() => isReady = true;
}

/// <summary>The mission target marker explained: done at once.</summary>
public class ZRCheckMessagePivot : ZRTutorialInteractable
{
    public override void doIt() => isReady = true;
}

/// <summary>The vertical-speed dial explained: done at once.</summary>
public class ZRCheckVerticalSpeed : ZRTutorialInteractable
{
    public override void doIt() => isReady = true;
}

/// <summary>Done only by its time limit (<see cref="ZRTutorialInteractable.forceChangeAfterXSeconds"/>).</summary>
public class ZRTutorialShowForSeconds : ZRTutorialInteractable
{
}

/// <summary>Done when its HUD button calls <see cref="onButtonClick"/>.</summary>
public class ZRTutorialButton : ZRTutorialInteractable
{
    public void onButtonClick() => isReady = true;
}

/// <summary>Done when its drawer tab calls <see cref="oneClicked"/>.</summary>
public class ZRTutorialDrawer : ZRTutorialInteractable
{
    public void oneClicked() => isReady = true;
}
