/*
 * Copies a table of draw distances, one per layer index, into the camera on Start and again on
 * every Update, so edits made while running take effect.
 */
using Rotorwash.Engine.SceneGraph;
using RenderCamera = Rotorwash.Engine.Rendering.Camera;

namespace Rotorwash.Game.Cameras;

/// <summary>Per-layer draw distances for a camera (0 keeps its far plane).</summary>
public class SetCameraLayerDistance : Behaviour
{
    [Serializable]
    public class LayerDistances
    {
        /// <summary>
        /// Not read by Apply: the entry's index in the array picks the layer.
        /// </summary>
        public string layer = "";
        public int distance;
    }

    public LayerDistances[] layerDistances = Enumerable.Range(0, 32).Select(_ => new LayerDistances()).ToArray();
    [NonSerializedState] public float[] distances = new float[32];
    public RenderCamera? cam;

    protected override void Start() => Apply();
    protected override void Update() => Apply();

    void Apply()
    {
        if (cam == null) cam = GetComponent<RenderCamera>();
        if (cam == null) return;
        // A null entry counts as 0; with fewer than 32 entries, the remaining slots keep what
        // distances already holds.
        for (int i = 0; i < 32 && i < layerDistances.Length; i++) distances[i] = layerDistances[i]?.distance ?? 0;
        Array.Copy(distances, cam.LayerCullDistances, 32);
    }
}
