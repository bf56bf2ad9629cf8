using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Missions;

/// <summary>
/// The mission clock on the HUD: counts up or down, and shows "TIMER: m:ss" once a mission first uses it.
/// <see cref="timerEnded"/> means a count-down reached zero or the clock was stopped.
/// </summary>
public class ZRMissionTimer : Behaviour
{
    public Label? textTimer;
    [NonSerializedState] public float time;
    [NonSerializedState] public bool timeStarted;
    [NonSerializedState] public bool timerEnded;
    [NonSerializedState] public bool crescente;

    // The texts of the first twenty minutes, made once, so a running clock writes no new strings; later ones as they come.
    const int PreparedSeconds = 1200;
    static readonly Dictionary<int, string> texts = new();
    int shownSeconds = -1;

    protected override void Awake()
    {
        textTimer?.Node.SetActive(false);
        if (texts.Count == 0)
            for (int s = 0; s < PreparedSeconds; s++) TextFor(s);
    }

    protected override void Update()
    {
        if (!timeStarted) return;
        if (crescente) time += ZR_STATICS.DELTA_TIME;
        else
        {
            time -= ZR_STATICS.DELTA_TIME;
            if (time < 0f)
            {
                timeStarted = false;
                timerEnded = true;
                updateTexto(0f);
                return;
            }
        }
        updateTexto(time);
    }

    /// <summary>Shows the clock at <paramref name="minutes"/>:<paramref name="seconds"/> without starting it.</summary>
    public void activeTimer(float minutes, float seconds)
    {
        textTimer?.Node.SetActive(true);
        time = minutes * 60f + seconds;
        updateTexto(time);
    }

    public void startTimer(bool crescente)
    {
        textTimer?.Node.SetActive(true);
        timeStarted = true;
        timerEnded = false;
        this.crescente = crescente;
    }

    /// <summary>Stops the clock; the text keeps its last value.</summary>
    public void stopTimer()
    {
        timeStarted = false;
        timerEnded = true;
    }

    public void updateTexto(float timeSeconds)
    {
        if (textTimer == null) return;
        int whole = (int)MathF.Max(0f, timeSeconds);
        if (whole == shownSeconds) return;
        shownSeconds = whole;
        textTimer.Text = TextFor(whole);
    }

    /// <summary>"TIMER: " and the minutes and seconds (125 s → "TIMER: 2:05").</summary>
    public static string TextFor(int wholeSeconds)
    {
        if (!texts.TryGetValue(wholeSeconds, out var s))
            texts[wholeSeconds] = s = "TIMER: " + ZR_STATICS.GET_MINUTES_SECONDS(wholeSeconds);
        return s;
    }

    /// <summary>The scene's clock, hidden ones included.</summary>
    public static ZRMissionTimer? FindInScene() => Scenes.FindObjectOfType<ZRMissionTimer>(includeInactive: true);
}
