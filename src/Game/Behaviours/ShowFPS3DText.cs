using System.Globalization;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Game.Behaviours;

/// <summary>
/// A development readout in 3D text: the smoothed frame rate and the memory of the loaded textures. In every build
/// it asks for 60 frames per second without vertical sync; it shows only in development builds.
/// </summary>
public sealed class ShowFPS3DText : Behaviour
{
    public const float RefreshSeconds = 0.25f;

    public float kFilterFactor = 0.05f;
    [NonSerializedState] TextMesh? tmesh;
    [NonSerializedState] public float fps;
    [NonSerializedState] float prev;
    [NonSerializedState] float t;

    protected override void OnEnable()
    {
        Application.TargetFrameRate = 60;
        Application.VSyncCount = 0;
        if (!Application.IsDevelopmentBuild) { Enabled = false; return; }
        tmesh ??= GetComponent<TextMesh>();
    }

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        if (dt > 0f) fps = 1f / dt * kFilterFactor + (1f - kFilterFactor) * prev;
        prev = fps;
        t += GameTime.UnscaledDeltaTime;
        if (t < RefreshSeconds) return;
        t = 0f;
        if (tmesh == null) return;
        long mb = TextureMemory.LiveBytes / 1_048_576;
        tmesh.Text = MathF.Round(fps).ToString(CultureInfo.InvariantCulture) + "FPS (" + mb.ToString("N0", CultureInfo.InvariantCulture) + " MB)";
    }
}
