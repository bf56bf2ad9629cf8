using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Rendering;

/// <summary>Draws a mesh with a material at its node's placement.</summary>
public class MeshRenderer : Behaviour
{
    public Mesh? Mesh;
    /// <summary>The shared material; <see cref="Material"/> gives this renderer a private copy on first use.</summary>
    public Material? SharedMaterial;
    public bool CastShadows = true;
    [NonSerializedState] public bool InstanceMaterialMade;

    /// <summary>This renderer's own material (copied from the shared one the first time it is asked for).</summary>
    public Material Material
    {
        get
        {
            if (!InstanceMaterialMade)
            {
                SharedMaterial = SharedMaterial?.Clone() ?? new Material();
                InstanceMaterialMade = true;
            }
            return SharedMaterial!;
        }
        set { SharedMaterial = value; InstanceMaterialMade = true; }
    }

    protected internal override void OnEnable() => RenderRegistry.Of(GameEngine.Current).Add(this);
    protected internal override void OnDisable() => RenderRegistry.Of(GameEngine.Current).Remove(this);
}
