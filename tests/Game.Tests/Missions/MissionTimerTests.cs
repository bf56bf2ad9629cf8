/*
 * Drives ZRMissionTimer on a small HUD and checks its label and its timeStarted and timerEnded
 * flags as simulated time passes. activeTimer sets the start value and shows the label, startTimer
 * then runs the clock up or down, and stopTimer freezes it. The theory covers single runs; the
 * second test follows one timer through showing, starting, stopping and starting again.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;
using Rotorwash.Game.Missions;

namespace Rotorwash.Game.Tests.Missions;

public class MissionTimerTests : IDisposable
{
    readonly TestHost host = new();
    readonly ZRMissionTimer timer;
    readonly Label text;

    public MissionTimerTests()
    {
        // Static value, set to the host's frame length so that clock code using it keeps pace with
        // the simulated frames.
        ZR_STATICS.DELTA_TIME = host.FrameTime;
        var hud = new Node("HUD");
        hud.AddComponent<Canvas>();
        text = new Node("TimerText", hud).AddComponent<Label>();
        timer = hud.AddComponent<ZRMissionTimer>(t => t.textTimer = text);
    }

    public void Dispose() => host.Dispose();

    public static TheoryData<string, bool, float, float, string, bool, bool> Runs => new()
    {
        // name, counting up, start (s), run (s), text, running after, ended after
        { "up from zero", true, 0f, 125.2f, "TIMER: 2:05", true, false },
        { "down, still running", false, 3f, 2f, "TIMER: 0:01", true, false },
        { "down past zero", false, 3f, 3.2f, "TIMER: 0:00", false, true },
        { "down from 0:00 ends on its first running frame", false, 0f, 1f / 60f, "TIMER: 0:00", false, true },
        { "three minutes", false, 180f, 0.5f, "TIMER: 2:59", true, false },
    };

    [Theory, MemberData(nameof(Runs))]
    public void The_clock_counts_shows_and_ends(string name, bool up, float start, float run, string shown, bool running, bool ended)
    {
        // The arguments are minutes and seconds: 0 and 180 give a three-minute start, which reads
        // 2:59 after half a second of counting down.
        timer.activeTimer(0f, start);
        timer.startTimer(up);
        host.RunFor(run);
        Assert.True((shown, running, ended) == (text.Text, timer.timeStarted, timer.timerEnded), $"{name}: {text.Text}, running {timer.timeStarted}, ended {timer.timerEnded}");
        if (!up && ended) Assert.True(timer.time < 0f, "a finished count-down stays just below zero");
    }

    [Fact]
    public void The_text_is_hidden_until_a_mission_uses_the_clock_and_a_stop_keeps_it_and_counts_as_ended()
    {
        host.Step();
        Assert.False(text.Node.ActiveSelf);
        timer.activeTimer(1f, 30f);
        Assert.True(text.Node.ActiveSelf);
        Assert.Equal("TIMER: 1:30", text.Text);
        host.RunFor(2f);
        Assert.Equal("TIMER: 1:30", text.Text); // shown, not started

        timer.startTimer(true);
        host.RunFor(2.5f);
        timer.stopTimer();
        host.RunFor(2f);
        // 1:30 plus 2.5 s is 92.5 s, shown as 1:32; the two seconds after the stop add nothing.
        Assert.Equal("TIMER: 1:32", text.Text);
        Assert.True(timer.timerEnded);
        Assert.False(timer.timeStarted);
        timer.startTimer(false);
        Assert.False(timer.timerEnded);
    }
}
