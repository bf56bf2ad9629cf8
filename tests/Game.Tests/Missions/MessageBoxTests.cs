/*
 * Tests the mission dialog box and the controls its lines can wait for, without flying a mission.
 * The first class builds a small HUD for each test, composes dialogs from tuples of text, voice
 * length, awaited control and a hide flag, and steps the host to see when the box goes on to the
 * next line. The second leaves the box out: it marks a control active by hand, as the box would,
 * and checks when it reports itself ready. Both copy the host's frame time into a static field
 * before the first step.
 */
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;
using Rotorwash.Game.Missions;
using Rotorwash.Game.Missions.Tutorial;
using T = Rotorwash.Game.Missions.Tutorial.ZRTutorialInteractable.INTERACTABLE_TYPE;

namespace Rotorwash.Game.Tests.Missions;

/// <summary>The message box on a bare HUD, with synthetic voice clips of known length and one tutorial control.</summary>
public class MessageBoxTests : IDisposable
{
    readonly TestHost host = new();
    readonly ZRHeadTextManager box;
    readonly Node panel, ring, face, hint;
    readonly Label text;
    readonly ZRTutorialButtonClick battery;
    readonly Node dialogs;

    public MessageBoxTests()
    {
        // The field is static and would keep the value of an earlier test, so it is set from this
        // host before anything runs.
        ZR_STATICS.DELTA_TIME = host.FrameTime;
        var hud = new Node("HUD");
        hud.AddComponent<Canvas>();
        panel = new Node("Panel", hud);
        text = new Node("Text", panel).AddComponent<Label>();
        face = new Node("Face", panel);
        hint = new Node("SkipHint", panel);
        var faceImage = face.AddComponent<Image>();
        ring = new Node("Ring", hud);
        UiRect.Of(ring);
        var voice = hud.AddComponent<AudioSource>();
        // Nine blank faces, told apart by reference; a speaker's face stands at its enum value
        // minus one.
        var sprites = Enumerable.Range(0, 9).Select(i => new Sprite(new Engine.Rendering.Texture(2, 2, "f" + i))).ToArray();
        box = hud.AddComponent<ZRHeadTextManager>(m =>
        {
            m.infoPanel = panel; m.myText = text; m.myFaceIcon = faceImage; m.lstFaces = sprites; m.myAudioSource = voice; m.hudPointer = ring; m.skipHint = hint;
        });
        var control = new Node("BatterySwitch", hud);
        UiRect.Of(control);
        // The type links the two sides: a line that waits for MASTER_BATTERY makes the box wait
        // for this control.
        battery = control.AddComponent<ZRTutorialButtonClick>(b => b.myType = T.MASTER_BATTERY);
        dialogs = new Node("Dialogs");
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Silence at 8000 samples a second: only its length matters, so 2.5 s becomes 20000 samples.
    /// </summary>
    static AudioClip Clip(float seconds) => AudioClip.Mono("voice", new float[(int)(seconds * 8000)], 8000);

    /// <summary>
    /// Builds a dialog as a node with one child per line, in playing order. A null clip leaves the
    /// line without a voice, and a wait of T.NONE without a control.
    /// </summary>
    Node Dialog(params (string text, float? clip, T wait, bool hide)[] lines)
    {
        var d = new Node("Dialog", dialogs);
        foreach (var (t, clip, wait, hide) in lines)
            new Node("Line", d).AddComponent<ZRMessagem>(m =>
            {
                m.text = t; m.character = ZRMessagem.CHARACTER.INSTRUCTOR; m.talkAudio = clip is { } s ? Clip(s) : null;
                m.interactableType = wait; m.hideMessageAfterAudio = hide;
            });
        return d;
    }

    /// <summary>Seconds until the box leaves the first line.</summary>
    float TimeOnFirstLine(Action? each = null)
    {
        float t = 0f;
        // The limit of 60 s ends the loop if the box never moves on, so the caller's comparison
        // fails instead of the test hanging.
        while (box.LineIndex == 0 && t < 60f) { each?.Invoke(); host.Step(); t += host.FrameTime; }
        return t;
    }

    /// <summary>
    /// The first value of each row is used as the failure message; then come the voice length and
    /// the expected time.
    /// </summary>
    public static TheoryData<string, float?, float> Lengths => new()
    {
        { "a 2.5 s voice lasts its voice and a second", 2.5f, 3.5f },
        { "a short voice still lasts a second more", 0.4f, 1.4f },
        { "a line without a voice lasts the default three seconds", null, 3f },
    };

    [Theory, MemberData(nameof(Lengths))]
    public void A_line_lasts_its_voice_and_a_second(string name, float? clip, float expected)
    {
        box.startDialog(Dialog(("one", clip, T.NONE, false), ("two", 1f, T.NONE, false)));
        Assert.Equal("one", text.Text);
        Assert.True(MathF.Abs(TimeOnFirstLine() - expected) <= 2 * host.FrameTime, name);
        Assert.Equal("two", text.Text);
    }

    [Fact]
    public void Releasing_space_skips_a_line_but_not_a_control_that_is_not_ready()
    {
        box.startDialog(Dialog(("one", 5f, T.NONE, false), ("two", 5f, T.MASTER_BATTERY, false), ("three", 1f, T.NONE, false)));
        host.Step(10);
        host.Input.Press(Key.Space);
        host.Step(5);
        Assert.Equal("one", text.Text); // a press alone does nothing
        host.Input.Release(Key.Space);
        host.Step();
        Assert.Equal("two", text.Text);

        host.TapKey(Key.Space);
        // 8 s is more than the 5 s voice and its extra second, so only the battery is holding the
        // line.
        host.RunFor(8f);
        Assert.Equal("two", text.Text); // waits for the battery however long
        Assert.Same(battery, box.WaitingFor);
        Assert.Same(battery.Node, ring.Parent);
        Assert.True(ring.ActiveSelf);
        battery.isOn = true;
        // Two steps leave room for the control to become ready and then for the box to react.
        host.Step(2);
        Assert.Equal("three", text.Text);
        // The flag is true while the box is using the control, so false means that it has been let
        // go.
        Assert.False(battery.inActive);
    }

    [Fact]
    public void The_space_hint_shows_only_while_space_can_move_the_dialog_on()
    {
        box.startDialog(Dialog(("switch it on", 1f, T.MASTER_BATTERY, false), ("next", 1f, T.NONE, false)));
        host.Step();
        // The control isn't ready yet, so Space could not skip the line and the hint stays hidden.
        Assert.False(hint.ActiveSelf);
        battery.isOn = true;
        host.Step(2);
        Assert.True(hint.ActiveSelf); // the battery is on: Space now skips the rest of the voice
        host.TapKey(Key.Space);
        host.Step(2);
        Assert.Equal("next", text.Text);
        Assert.True(hint.ActiveSelf);
    }

    [Fact]
    public void A_control_already_done_still_waits_for_the_voice()
    {
        battery.isOn = true;
        box.startDialog(Dialog(("switch it on", 2f, T.MASTER_BATTERY, false), ("next", 1f, T.NONE, false)));
        // Voice 2 s plus 1 s: a control that is ready beforehand doesn't shorten the line.
        Assert.True(MathF.Abs(TimeOnFirstLine() - 3f) <= 2 * host.FrameTime);
    }

    [Fact]
    public void A_line_that_hides_after_its_voice_keeps_waiting_with_the_ring_shown()
    {
        box.startDialog(Dialog(("wait", 1f, T.MASTER_BATTERY, true), ("next", 1f, T.NONE, false)));
        host.RunFor(0.5f);
        Assert.True(panel.ActiveSelf);
        // 2.5 s in all, which is past the 1 s voice and the second after it.
        host.RunFor(2f);
        Assert.False(panel.ActiveSelf);
        Assert.True(ring.ActiveSelf);
        // Only the panel is hidden: the dialog is still going, and the next line brings the panel
        // back.
        Assert.Equal(ZRHeadTextManager.TEXT_STATE.TALKING, box.myState);
        battery.isOn = true;
        host.Step(2);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("next", text.Text);
    }

    [Fact]
    public void Text_breaks_at_each_at_sign_and_the_face_follows_the_speaker()
    {
        var d = Dialog(("first@second", 1f, T.NONE, false));
        // Changed after the dialog is built but before it starts, since the helper makes an
        // instructor of every speaker.
        d.GetComponentInChildren<ZRMessagem>()!.character = ZRMessagem.CHARACTER.HIKER;
        box.startDialog(d);
        Assert.Equal("first\nsecond", text.Text);
        Assert.True(face.ActiveSelf);
        Assert.Same(box.lstFaces[(int)ZRMessagem.CHARACTER.HIKER - 1], face.GetComponent<Image>()!.Sprite);

        d.GetComponentInChildren<ZRMessagem>()!.character = ZRMessagem.CHARACTER.NONE;
        box.startDialog(d);
        Assert.False(face.ActiveSelf);
    }

    [Fact]
    public void The_end_of_a_dialog_hides_the_box_and_the_ring_and_releases_the_control()
    {
        // With the battery on beforehand, the line ends by time alone, after 0.5 + 1 = 1.5 s.
        battery.isOn = true;
        box.startDialog(Dialog(("last", 0.5f, T.MASTER_BATTERY, false)));
        Assert.True(ring.ActiveSelf);
        host.RunFor(2f);
        Assert.Equal(ZRHeadTextManager.TEXT_STATE.IDLE, box.myState);
        Assert.False(panel.ActiveSelf);
        Assert.False(ring.ActiveSelf);
        Assert.False(battery.inActive);
        Assert.False(battery.Enabled);
    }

    [Fact]
    public void An_empty_dialog_ends_at_once_and_a_new_dialog_replaces_the_playing_one()
    {
        box.startDialog(Dialog(("long", 10f, T.NONE, false)));
        box.startDialog(new Node("Nothing", dialogs));
        // No host step comes between, so a dialog without lines must end inside startDialog
        // itself.
        Assert.Equal(ZRHeadTextManager.TEXT_STATE.IDLE, box.myState);
        Assert.False(panel.ActiveSelf);

        box.startDialog(Dialog(("long", 10f, T.NONE, false)));
        box.startDialog(Dialog(("other", 1f, T.NONE, false)));
        Assert.Equal("other", text.Text);
    }

    [Fact]
    public void A_waiting_message_step_completes_once_the_last_line_is_passed_and_a_free_one_at_once()
    {
        // The objective sits on the dialog's own node, and init starts the lines below it.
        var waiting = Dialog(("one", 0.5f, T.NONE, false)).AddComponent<ZRObjectiveMessagem>();
        waiting.init();
        Assert.False(waiting.isDone);
        host.RunUntil(() => box.myState == ZRHeadTextManager.TEXT_STATE.IDLE, 5f);
        // One more step lets the objective see that the box has gone idle.
        host.Step();
        Assert.True(waiting.isDone);

        // Waiting for the end is the default, as the first half shows; turned off, the step is
        // done inside init while the dialog plays on.
        var free = Dialog(("two", 5f, T.NONE, false)).AddComponent<ZRObjectiveMessagem>(o => o.waitForMessageEndToComplete = false);
        free.init();
        Assert.True(free.isDone);
        Assert.Equal(ZRHeadTextManager.TEXT_STATE.TALKING, box.myState);
    }

    /// <summary>
    /// Adds nothing to its base; it gives the test a component that only carries the two mixer
    /// groups.
    /// </summary>
    sealed class HelicopterSound : Game.Helicopter.ZRHelicopterSound_Interface { }

    [Fact]
    public void The_voice_plays_at_music_times_voice_volume_through_the_headset_group_when_the_headset_is_on()
    {
        var plain = new AudioMixerGroup("plain");
        var headset = new AudioMixerGroup("headset");
        new Node("Helicopter").AddComponent<HelicopterSound>(h => { h.mixerWithouHeadset = plain; h.mixerWithHeadset = headset; });
        ZR_STATICS.VOLUME_MUSIC_MASTER = 0.5f;
        ZR_STATICS.VOLUME_VOICE_MASTER = 0.4f;
        box.startDialog(Dialog(("hello", 2f, T.NONE, false)));
        host.Step(3); // the sound is looked up on one frame and used from the next
        // 0.5 x 0.4, the product of the music and voice levels.
        Assert.Equal(0.2f, box.myAudioSource!.Volume, 3);
        Assert.Same(plain, box.myAudioSource.OutputAudioMixerGroup);
        ZR_STATICS.IS_HEADSET_ON = true;
        host.Step();
        Assert.Same(headset, box.myAudioSource.OutputAudioMixerGroup);
    }

    public static TheoryData<string, float, float, bool> Forced => new()
    {
        { "the stick's explanation moves on after its time", 5f, 5.2f, true },
        { "not before", 5f, 4.8f, false },
    };

    [Theory, MemberData(nameof(Forced))]
    public void A_control_with_a_time_limit_becomes_ready_by_itself(string name, float limit, float after, bool ready)
    {
        // The line's voice and extra second end after 1.1 s, long before the limit, so they can't
        // be what makes the control ready.
        var stick = new Node("Stick", box.Node).AddComponent<ZRTutorialShowForSeconds>(s => { s.myType = T.CONFIGURE_JOYSTICK; s.forceChangeAfterXSeconds = limit; });
        box.startDialog(Dialog(("the stick", 0.1f, T.CONFIGURE_JOYSTICK, false), ("next", 1f, T.NONE, false)));
        host.RunFor(after);
        Assert.True(stick.isReady == ready, name);
    }
}

/// <summary>When each kind of tutorial control counts as done, once the message box has made it the active one.</summary>
public class TutorialControlTests : IDisposable
{
    readonly TestHost host = new();

    public TutorialControlTests() => ZR_STATICS.DELTA_TIME = host.FrameTime;
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Puts a control into the state of one in use: inActive is true while it is active. T here is
    /// the type parameter and hides the file's enum alias.
    /// </summary>
    static T Active<T>(T control) where T : ZRTutorialInteractable { control.inActive = true; control.Enabled = true; return control; }

    public static TheoryData<string, float, bool> RopeCases => new() { { "exactly nine tenths out", 0.9f, false }, { "a little more", 0.901f, true } };

    [Theory, MemberData(nameof(RopeCases))]
    public void The_rope_line_wants_more_than_nine_tenths_paid_out(string name, float percent, bool ready)
    {
        var rope = new Node("Rope").AddComponent<Game.Cargo.ZRRope>();
        var check = Active(new Node("RopeDown").AddComponent<ZRCheckRopeDownMax>(c => c.myRope = rope));
        rope.metersReleased = percent * rope.maxMetersRope;
        host.Step(2);
        Assert.True(check.isReady == ready, name);
    }

    /// <summary>
    /// The comparison is strict, as for the rope: a lever at exactly its minimum of 0.49 isn't
    /// done.
    /// </summary>
    public static TheoryData<string, float, float, bool> LeverCases => new()
    {
        { "the fuel lever at the line's minimum is not enough", 0.49f, 0.49f, false },
        { "just above it", 0.49f, 0.5f, true },
        { "the default minimum", 0.85f, 0.86f, true },
    };

    [Theory, MemberData(nameof(LeverCases))]
    public void A_lever_is_done_above_its_minimum(string name, float minimum, float value, bool ready)
    {
        var n = new Node("Lever");
        UiRect.Of(n);
        var slider = n.AddComponent<Slider>(s => { s.MinValue = 0f; s.MaxValue = 1f; });
        var turn = Active(n.AddComponent<ZRTutorialTurn>(t => { t.mySlider = slider; t.minimumValue = minimum; }));
        slider.Value = value;
        host.Step(2);
        Assert.True(turn.isReady == ready, name);
    }

    [Fact]
    public void The_door_line_waits_while_the_door_is_open_and_a_switch_line_follows_the_switch_not_the_click()
    {
        var door = new Node("Door").AddComponent<Game.Helicopter.ZROpenDoor>();
        door.Enabled = false; // no cockpit here: the test opens and closes it
        door.doorOpen = true;
        var wait = Active(new Node("DoorLine").AddComponent<ZRTutorialOpenDoor>(d => d.openDoor = door));
        host.Step(5);
        Assert.False(wait.isReady);
        door.doorOpen = false;
        host.Step();
        Assert.True(wait.isReady);
        door.doorOpen = true;
        host.Step();
        Assert.False(wait.isReady); // readiness follows the door

        var sw = new Node("Switch").AddComponent<Game.Hud.HUDToggle>();
        // Both components share one node, and followSwitch makes the line read the switch's state,
        // so a second click takes readiness away again.
        var line = Active(sw.Node.AddComponent<ZRTutorialButtonClick>(b => b.followSwitch = sw));
        sw.OnClick();
        sw.OnClick(); // on and off again: not done
        host.Step(2);
        Assert.False(line.isReady);
        sw.OnClick();
        host.Step();
        Assert.True(line.isReady);
    }
}
