using System.Globalization;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Services;

/// <summary>A smoothed frames-per-second readout over the last 120 frames, shown in development builds only.</summary>
public class ZRFrameRateDisplay : Behaviour
{
#if DEBUG
    public static bool IsDevelopmentBuild = true;
#else
    public static bool IsDevelopmentBuild = false;
#endif

    public Label? fpsText;
    [NonSerializedState] public float avgDt;
    [NonSerializedState] public float[] avgReads = new float[120];
    [NonSerializedState] public int count;

    protected override void OnEnable()
    {
        if (IsDevelopmentBuild) { Scenes.KeepAcrossScenes(Node); return; }
        Node.SetActive(false);
        Enabled = false;
    }

    protected override void Start()
    {
        Array.Fill(avgReads, GameTime.UnscaledDeltaTime);
        count = 0;
    }

    protected override void Update()
    {
        avgReads[count] = GameTime.UnscaledDeltaTime;
        count = (count + 1) % avgReads.Length;
        float sum = 0f;
        foreach (var r in avgReads) sum += r;
        avgDt = sum;
        if (fpsText != null && sum > 0f) fpsText.Text = (1f / (sum / avgReads.Length)).ToString("F1", CultureInfo.InvariantCulture);
    }
}
