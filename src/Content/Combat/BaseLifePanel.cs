/*
 * Builds the base-life panel under the HUD root and returns the ZRBaseLifeManager that holds the
 * panel and its bar.
 */
using System.Numerics;
using Rotorwash.Content.Hud;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Combat;

namespace Rotorwash.Content.Combat;

/// <summary>The HUD's base-life panel at the top centre: "BASE" over a red bar of the weakest tower's life.</summary>
public static class BaseLifePanel
{
    public static ZRBaseLifeManager Build(Node hudRoot)
    {
        var top = new Vector2(0.5f, 1f);
        var panel = HudKit.PanelNode(hudRoot, "BaseLife", top, new Vector2(0f, -70f), new Vector2(420f, 70f), HudKit.Panel);
        HudKit.Text(panel, "Title", "BASE", 24f, HudKit.Amber, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(90f, 40f));
        var bar = HudKit.Bar(panel, "Life", new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(300f, 30f), new Color(0.9f, 0.2f, 0.15f), FillMethod.Horizontal);
        // The manager sits on hudRoot and not on the panel, so switching the panel node off leaves
        // the manager's own node active. The bar has to exist first, because it is handed over
        // here.
        return hudRoot.AddComponent<ZRBaseLifeManager>(m => { m.painel = panel; m.imgLife = bar; });
    }
}
