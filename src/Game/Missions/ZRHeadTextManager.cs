using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Missions.Tutorial;

namespace Rotorwash.Game.Missions;

/// <summary>
/// The HUD's message box: plays a dialog line by line with the speaker's face and voice. A line lasts its clip
/// plus a second, Space skips it, and a line that names a control waits (with the ring on that control) until
/// the control reports ready.
/// </summary>
public class ZRHeadTextManager : Behaviour
{
    public enum TEXT_STATE { IDLE = 0, TALKING = 1 }

    /// <summary>How long a line lasts beyond its voice.</summary>
    public const float AfterVoice = 1f;
    /// <summary>How long a line without a voice clip lasts.</summary>
    public const float DefaultLineSeconds = 3f;

    public Node? infoPanel;
    public Label? myText;
    public UiRect? myRect;
    public Image? myFaceIcon;
    public Sprite?[] lstFaces = Array.Empty<Sprite?>();
    public AudioSource? myAudioSource;
    public Node? hudPointer;
    /// <summary>The speaker's name beside the face.</summary>
    public Label? myName;
    /// <summary>The "Space: next" hint; shown only while Space can move the dialog on, not while a control is still awaited.</summary>
    public Node? skipHint;

    [NonSerializedState] public TEXT_STATE myState = TEXT_STATE.IDLE;

    readonly List<ZRMessagem> lstDialog = new();
    int index;
    float time;
    float timeMax = DefaultLineSeconds;
    ZRTutorialInteractable? interactableNow;
    int oldHeadset = -1;
    ZRHelicopterSound_Interface? helicopterSound;
    // The texts shown so far, with their '@' turned into line breaks, so replaying a line makes no new string.
    static readonly Dictionary<string, string> shownTexts = new();

    public int LineIndex => index;
    public ZRMessagem? CurrentLine => myState == TEXT_STATE.TALKING && index < lstDialog.Count ? lstDialog[index] : null;
    public ZRTutorialInteractable? WaitingFor => interactableNow;

    protected override void OnEnable()
    {
        infoPanel?.SetActive(false);
        hudPointer?.SetActive(false);
        setInteractables(false);
        myState = TEXT_STATE.IDLE;
        timeMax = DefaultLineSeconds;
    }

    // Controls made after the box wake up switched on; the first frame puts them to rest with the others.
    protected override void Start()
    {
        if (myState == TEXT_STATE.IDLE) setInteractables(false);
    }

    protected override void Update()
    {
        time += ZR_STATICS.DELTA_TIME;
        if (myState == TEXT_STATE.TALKING)
        {
            if (GameInput.GetKeyUp(Key.Space)) time = timeMax + 1f;
            if (time > timeMax)
            {
                if (interactableNow == null || interactableNow.isReady) startMessage(index + 1);
                else if (index < lstDialog.Count && lstDialog[index].hideMessageAfterAudio && (myAudioSource == null || !myAudioSource.IsPlaying))
                    infoPanel?.SetActive(false);
            }
            skipHint?.SetActive(interactableNow == null || interactableNow.isReady);
        }
        RouteVoice();
    }

    /// <summary>Plays the dialog rooted at <paramref name="dialog"/>; a playing one is replaced at once.</summary>
    public void startDialog(Node? dialog)
    {
        lstDialog.Clear();
        if (dialog != null) dialog.GetComponentsInChildren(lstDialog, includeInactive: true);
        setInteractables(dialog != null);
        if (lstDialog.Count > 0)
        {
            changeState(TEXT_STATE.TALKING);
            startMessage(0);
        }
        else endDialog();
    }

    /// <summary>Shows line <paramref name="ind"/>, or ends the dialog past the last line.</summary>
    public void startMessage(int ind)
    {
        index = ind;
        time = 0f;
        if (ind >= lstDialog.Count) { endDialog(); return; }
        var line = lstDialog[ind];
        infoPanel?.SetActive(true);
        if (myText != null) myText.Text = Shown(line.text);
        ShowSpeaker(line.character);

        timeMax = line.talkAudio != null ? line.talkAudio.Length + AfterVoice : DefaultLineSeconds;
        if (myAudioSource != null)
        {
            myAudioSource.Stop();
            myAudioSource.Clip = line.talkAudio;
            if (line.talkAudio != null) myAudioSource.Play();
        }

        ReleaseControl();
        if (line.interactableType == ZRTutorialInteractable.INTERACTABLE_TYPE.NONE)
        {
            hudPointer?.SetActive(false);
            return;
        }
        var control = ZRTutorialInteractable.LastOfType(line.interactableType);
        if (control == null) { hudPointer?.SetActive(false); return; }
        interactableNow = control;
        control.inActive = true;
        control.Enabled = true;
        PointAt(control.Node);
    }

    public void changeState(TEXT_STATE newState)
    {
        myState = newState;
        time = 0f;
    }

    /// <summary>Switches the per-frame work of every tutorial control in the scene on or off.</summary>
    public static void setInteractables(bool state)
    {
        foreach (var c in Scenes.FindObjectsOfType<ZRTutorialInteractable>(includeInactive: true)) c.Enabled = state;
    }

    /// <summary>The scene's message box, hidden ones included.</summary>
    public static ZRHeadTextManager? FindInScene() => Scenes.FindObjectOfType<ZRHeadTextManager>(includeInactive: true);

    void endDialog()
    {
        changeState(TEXT_STATE.IDLE);
        setInteractables(false);
        infoPanel?.SetActive(false);
        // The ring leaves with the dialog, and the control it marked is no longer asked for.
        ReleaseControl();
        hudPointer?.SetActive(false);
        myAudioSource?.Stop();
    }

    void ReleaseControl()
    {
        if (interactableNow != null) interactableNow.inActive = false;
        interactableNow = null;
    }

    void ShowSpeaker(ZRMessagem.CHARACTER character)
    {
        int k = (int)character - 1;
        bool face = k >= 0 && k < lstFaces.Length && lstFaces[k] != null;
        if (myFaceIcon != null)
        {
            myFaceIcon.Node.SetActive(face);
            if (face) myFaceIcon.Sprite = lstFaces[k];
        }
        if (myName != null) myName.Text = SpeakerName(character);
    }

    /// <summary>The name shown beside a speaker's face.</summary>
    public static string SpeakerName(ZRMessagem.CHARACTER c) => c switch
    {
        ZRMessagem.CHARACTER.INSTRUCTOR => "INSTRUCTOR",
        ZRMessagem.CHARACTER.VIP => "VIP",
        ZRMessagem.CHARACTER.WOMAN => "WOMAN",
        ZRMessagem.CHARACTER.WORKER => "WORKER",
        ZRMessagem.CHARACTER.OLD_LADY => "OLD LADY",
        ZRMessagem.CHARACTER.HIKER => "HIKER",
        ZRMessagem.CHARACTER.CESSNA_PILOT => "PILOT",
        ZRMessagem.CHARACTER.SUPERVISOR => "SUPERVISOR",
        ZRMessagem.CHARACTER.SOLDIER => "SOLDIER",
        _ => "",
    };

    /// <summary>The line's text with each '@' turned into a line break.</summary>
    public static string Shown(string text)
    {
        if (text.IndexOf('@') < 0) return text;
        if (!shownTexts.TryGetValue(text, out var s)) shownTexts[text] = s = text.Replace('@', '\n');
        return s;
    }

    void PointAt(Node control)
    {
        if (hudPointer == null) return;
        hudPointer.SetActive(true);
        hudPointer.SetParent(control, keepWorld: false);
        hudPointer.LocalRotation = System.Numerics.Quaternion.Identity;
        hudPointer.LocalScale = System.Numerics.Vector3.One;
        var rect = hudPointer.GetComponent<UiRect>();
        if (rect != null)
        {
            // Centred on the control, whatever the control's own anchors and pivot.
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new System.Numerics.Vector2(0.5f);
            rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
        else hudPointer.LocalPosition = System.Numerics.Vector3.Zero;
    }

    void RouteVoice()
    {
        if (myAudioSource == null) return;
        // Looked up until found (the helicopter may come after the HUD), and used from the next frame.
        if (helicopterSound == null) helicopterSound = Scenes.FindObjectOfType<ZRHelicopterSound_Interface>();
        else
        {
            int headset = ZR_STATICS.IS_HEADSET_ON ? 1 : 0;
            if (headset != oldHeadset)
            {
                oldHeadset = headset;
                myAudioSource.OutputAudioMixerGroup = headset == 1 ? helicopterSound.mixerWithHeadset : helicopterSound.mixerWithouHeadset;
            }
        }
        myAudioSource.Volume = ZR_STATICS.VOLUME_MUSIC_MASTER * ZR_STATICS.VOLUME_VOICE_MASTER;
    }
}
