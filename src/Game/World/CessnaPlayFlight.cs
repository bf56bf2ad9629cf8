using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;
using Rotorwash.Game.Core;

namespace Rotorwash.Game.World;

/// <summary>
/// The light aircraft: plays one flight clip with the aircraft attached under the flight's starting point,
/// carries the floating label and its engine sound, and reports when the clip has reached its end.
/// </summary>
public class CessnaPlayFlight : Behaviour
{
    public Animation? myAnimation;
    public Node? followTransform;
    public Node? trainData;
    public TextMesh? distanceText;
    public float dataScale = 200f;
    public float distance;
    public bool started;
    public int prevTIP_ENABLE = -1;
    public bool foundCamera;
    public string clipName = "";
    public bool endedFlight;
    public int oldHeadset = -1;
    public AudioSource? myAudio;
    public AudioMixerGroup? mixerWithouHeadset;
    public AudioMixerGroup? mixerWithHeadset;
    [NonSerializedState] public string unit_distance = "";
    [NonSerializedState] public string format_distance = "";
    [NonSerializedState] public float distConvert;
    [NonSerializedState] public float t = 1f;


    /// <summary>Starts a flight: the clip from <paramref name="startAt"/> at <paramref name="speed"/>, the aircraft under the flight's pivot.</summary>
    public void loadCessnaAtPath(AnimationClip clip, Node parentPivot, float speed, float startAt)
    {
        if (myAnimation != null)
        {
            if (!myAnimation.Clips.Contains(clip)) myAnimation.Clips.Add(clip);
            myAnimation.Clip = clip;
            clipName = clip.Name;
            myAnimation.Play(clipName);
            myAnimation.Speed = speed;
            myAnimation.NormalizedTime = startAt;
        }
        Node.SetParent(parentPivot, keepWorld: false);
        Node.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        // The clip poses the aircraft relative to its pivot at once, so the first frame shows it where the flight is.
        if (myAnimation != null) myAnimation.NormalizedTime = startAt;
        endedFlight = false;
        started = true;
        if (myAudio != null) myAudio.Enabled = true;
        VehicleLabel.Show(trainData, ZR_STATICS.TIP_ENABLE);
        prevTIP_ENABLE = ZR_STATICS.TIP_ENABLE ? 1 : 0;
    }

    /// <summary>Whether the flight is over; the engine is heard exactly while it is not.</summary>
    public bool flightEnded()
    {
        if (myAudio != null) myAudio.Enabled = !endedFlight;
        return endedFlight;
    }

    protected override void Update()
    {
        if (myAudio != null)
        {
            myAudio.OutputAudioMixerGroup = ZR_STATICS.IS_HEADSET_ON ? mixerWithHeadset : mixerWithouHeadset;
            myAudio.Volume = ZR_STATICS.AUDIO_MULTIPLIER;
        }
        updateLabel(GameTime.DeltaTime);
        if (started && myAnimation != null && myAnimation.CurrentClip != null && myAnimation.NormalizedTime >= 1f) endedFlight = true;
    }

    void updateLabel(float dt)
    {
        int tip = ZR_STATICS.TIP_ENABLE ? 1 : 0;
        if (tip != prevTIP_ENABLE)
        {
            prevTIP_ENABLE = tip;
            VehicleLabel.Show(trainData, tip == 1);
        }
        if (!foundCamera)
        {
            followTransform = VehicleLabel.FindViewer();
            foundCamera = followTransform != null;
            if (!foundCamera) return;
        }
        if (trainData == null || followTransform == null || followTransform.IsDestroyed) return;
        distance = VehicleLabel.Face(trainData, followTransform, dataScale);
        t += dt;
        if (t > 1f)
        {
            t = 0f;
            // A hidden label's text is not formatted: no garbage while the labels are off.
            if (distanceText != null && trainData.ActiveSelf) distanceText.SetText(VehicleLabel.DistanceChars(distance, ZR_STATICS.MULTIPLAYER_USING_METRIC));
        }
    }
}
