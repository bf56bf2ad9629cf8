/*
 * Flips one flag on each press and derives the places of the panels and of the button itself from
 * its new value.
 */
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Frontend;

/// <summary>The side button that slides the mission panels out of view and back.</summary>
public class HideMissions : Behaviour
{
    public bool panelVisible = true;
    public UiRect[] panelsToHide = Array.Empty<UiRect>();
    public UiRect? mySelf;
    public Node? cameraTransform;

    public void HidePanel()
    {
        panelVisible = !panelVisible;
        foreach (var panel in panelsToHide)
        {
            if (panel == null) continue;
            // The panel keeps its Y and moves along X: 20 brings it into view and -1000 takes it
            // out.
            panel.AnchoredPosition = new Vector2(panelVisible ? 20f : -1000f, panel.AnchoredPosition.Y);
            if (mySelf != null)
            {
                // A negative X scale mirrors the button while the panels are hidden, and its X
                // goes from 1030 to 60 to follow them.
                mySelf.LocalScale = panelVisible ? Vector3.One : new Vector3(-1f, 1f, 1f);
                mySelf.AnchoredPosition = new Vector2(panelVisible ? 1030f : 60f, mySelf.AnchoredPosition.Y);
            }
            if (cameraTransform != null)
            {
                var e = cameraTransform.LocalEulerAngles;
                cameraTransform.LocalEulerAngles = new Vector3(e.X, e.Y + (panelVisible ? 148f : 155f), e.Z);
            }
        }
    }
}
