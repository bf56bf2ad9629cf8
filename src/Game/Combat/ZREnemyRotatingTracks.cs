/*
 * Integrates the vehicle's speed into one texture offset that Update writes to the materials
 * OnEnable collected, so all belts of a vehicle scroll in step.
 */
using System.Numerics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Combat;

/// <summary>Rolls a vehicle's track belts: scrolls private copies of their materials with the vehicle's speed.</summary>
public class ZREnemyRotatingTracks : Behaviour
{
    public ZRDestroyVehicle? myVehicle;
    public MeshRenderer[] trackRenderers = Array.Empty<MeshRenderer>();
    public float speedMultiplier = 1f;
    [NonSerializedState] public Vector2 offset;

    Material[] copiedMaterials = Array.Empty<Material>();

    protected override void OnEnable()
    {
        copiedMaterials = new Material[trackRenderers.Length];
        // A missing renderer leaves its slot null, which Update skips.
        for (int i = 0; i < trackRenderers.Length; i++)
            if (trackRenderers[i] != null) copiedMaterials[i] = trackRenderers[i].Material;
    }

    protected override void Update()
    {
        if (myVehicle == null) return;
        offset.Y += speedMultiplier * myVehicle.actualSpeed * ZR_STATICS.DELTA_TIME;
        // Dropping exactly 1000 removes whole texture repeats, so a tiling belt shows no jump:
        // 1000.25 becomes 0.25. It keeps a long forward drive from wearing away float precision.
        if (offset.Y > 1000f) offset.Y -= 1000f;
        for (int i = 0; i < copiedMaterials.Length; i++)
            if (copiedMaterials[i] != null) copiedMaterials[i].TextureOffset = offset;
    }
}
