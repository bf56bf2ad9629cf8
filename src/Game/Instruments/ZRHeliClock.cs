using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.Instruments;

/// <summary>The cockpit clock: shows the device's local time, setting the hands once a second.</summary>
public sealed class ZRHeliClock : Behaviour
{
    public Node? needleHour, needleMinute, needleSecond;

    [NonSerializedState] public Node? transformHour, transformMinute, transformSecond;
    [NonSerializedState] public float timer;
    /// <summary>Where the time comes from: the device's local clock.</summary>
    [NonSerializedState] public Func<DateTime> deviceTime = () => DateTime.Now;

    protected override void Start()
    {
        var parent = needleHour?.Parent;
        if (parent == null) return;
        transformHour = Pivot(parent, "PivotHour", needleHour);
        transformMinute = Pivot(parent, "PivotMinute", needleMinute);
        transformSecond = Pivot(parent, "PivotSecond", needleSecond);
    }

    protected override void Update()
    {
        timer += ZR_STATICS.DELTA_TIME;
        if (timer < 1f) return;
        timer = 0f;
        var now = deviceTime();
        var (h, m, s) = HandAngles(now.Hour, now.Minute, now.Second);
        InstrumentPivots.SetLocalZ(transformHour, h);
        InstrumentPivots.SetLocalZ(transformMinute, m);
        InstrumentPivots.SetLocalZ(transformSecond, s);
    }

    /// <summary>Hour, minute and second hand angles; the hour hand moves once an hour.</summary>
    public static (float hour, float minute, float second) HandAngles(int hour, int minute, int second)
        => (hour % 12 / 12f * 360f, minute / 60f * 360f, second / 60f * 360f);

    static Node Pivot(Node parent, string name, Node? needle)
    {
        var pivot = ZR_STATICS.createObjectHere(parent, name);
        needle?.SetParent(pivot, keepWorld: true);
        return pivot;
    }
}
