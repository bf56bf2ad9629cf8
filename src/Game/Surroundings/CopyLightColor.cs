using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Surroundings;

/// <summary>Brightens a material with the sun: each frame its colour is white times the sun's strength.</summary>
public class CopyLightColor : Behaviour
{
    public MeshRenderer? rend;
    [NonSerializedState] public Material? mat;
    public Light? sun;
    [NonSerializedState] public Color clr;

    protected override void OnEnable()
    {
        rend ??= GetComponent<MeshRenderer>();
        mat = rend?.SharedMaterial;
        sun ??= Scenes.FindObjectOfType<ZRWeatherManager>()?.sun ?? Scenes.FindObjectOfType<Sky>()?.Sun;
    }

    protected override void Update()
    {
        if (mat == null || sun == null) return;
        float k = sun.Intensity;
        clr = new Color(k, k, k, 1f);
        mat.Color = clr;
    }
}
