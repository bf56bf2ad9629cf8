/*
 * Maps the tachometer's rotor fraction to the material's "_Alpha" and switches the blade nodes
 * through setBlades, which records their state in helicesDisables. Without a material nothing
 * runs; without a tachometer the speed counts as 0.
 */
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Helicopter;

/// <summary>Rotor blur: fades the blurred disc in with rotor speed and hides the solid blades at speed.</summary>
public class ZRPropeller : Behaviour
{
    public List<Node> lstHelices = new();
    public Material? myMaterial;
    public ZRRPM? myRpm;
    public Color color = Color.White;
    [NonSerializedState] public bool helicesDisables;

    protected override void Update()
    {
        if (myMaterial == null) return;
        float r = myRpm != null ? myRpm.rpmPercent : 0f;
        float opacity;
        if (r > 0.5f)
        {
            opacity = (r - 0.5f) * 2f;
            // Blades vanish above 0.8 but return only at 0.5 or below, so speeds between cannot
            // make them flicker. At 0.75 opacity is 0.5.
            if (r > 0.8f && !helicesDisables) setBlades(false);
        }
        else
        {
            opacity = 0f;
            if (helicesDisables) setBlades(true);
        }
        color = color.WithAlpha(opacity);
        myMaterial.SetFloat("_Alpha", opacity);
    }

    void setBlades(bool shown)
    {
        helicesDisables = !shown;
        foreach (var b in lstHelices) if (b != null) b.SetActive(shown);
    }
}
