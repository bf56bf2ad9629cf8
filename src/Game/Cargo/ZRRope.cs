using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Cargo;

/// <summary>
/// The hoist's winch: pays the rope out and reels it in at 3 m/s while the HUD buttons are held, turns the cockpit
/// reel and shrinks the length indicator with it, fills the HUD bar, and lets the load go on the release button.
/// </summary>
public class ZRRope : Behaviour
{
    /// <summary>Held by the HUD while the reel-in button is pressed.</summary>
    [NonSerializedState] public bool buttonUp;
    /// <summary>Held by the HUD while the pay-out button is pressed.</summary>
    [NonSerializedState] public bool buttonDown;
    /// <summary>Set by the HUD's release button; the winch clears it when it acts.</summary>
    [NonSerializedState] public bool buttonDrop;
    [NonSerializedState] public float metersReleased;
    public float maxMetersRope = 6f;
    [NonSerializedState] public float percent;
    /// <summary>The HUD's rope-length bar, assigned by the HUD rope panel.</summary>
    public Image? imageRope;
    public Node? ropeCarretel;
    [NonSerializedState] public Vector3 firstCarretelRotation;
    public Node? ropeBlueLine;
    public Node? ropeBeginPivot;
    [NonSerializedState] public MyRoot? myRopeRoot;
    [NonSerializedState] public Vector3 desloc;
    [NonSerializedState] public float d;
    [NonSerializedState] public Vector3 axis;

    /// <summary>Pay-out and reel-in speed, metres per second.</summary>
    public const float ReelSpeed = 3f;
    /// <summary>Turns of the reel over the whole rope, in degrees.</summary>
    public const float ReelDegrees = 3600f;

    protected override void Start()
    {
        findCockpitReel();
        if (ropeCarretel != null)
        {
            if (ropeBeginPivot != null) ropeBeginPivot.Position = ropeCarretel.Position;
            firstCarretelRotation = ropeCarretel.LocalEulerAngles;
        }
        myRopeRoot = GetComponentInChildren<MyRoot>(true) ?? Scenes.FindObjectOfType<MyRoot>();
        updateText();
    }

    protected override void Update()
    {
        float dt = ZR_STATICS.DELTA_TIME;
        if (buttonDown) { metersReleased += ReelSpeed * dt; updateText(); }
        if (buttonUp) { metersReleased -= ReelSpeed * dt; updateText(); }
        if (buttonDrop)
        {
            buttonDrop = false;
            if (myRopeRoot != null && myRopeRoot.itemGrabbed != null) myRopeRoot.itemGrabbed.release();
        }
    }

    /// <summary>
    /// The reel and indicator live in the chosen model's cockpit: they are found there once the model is in place,
    /// and shown with the rest of the rope's cockpit equipment.
    /// </summary>
    void findCockpitReel()
    {
        if (ropeCarretel != null && ropeBlueLine != null) return;
        var heli = GetComponentInParent<ZRHelicopterInterface>();
        var group = heli?.getChildByName(CockpitReelName);
        if (heli == null || group == null) return;
        foreach (var n in group.SelfAndDescendants())
        {
            if (ropeCarretel == null && n.Name == "ROPE_CARRETEL") ropeCarretel = n;
            if (ropeBlueLine == null && n.Name == "ROPE_BLUE_LINE") ropeBlueLine = n;
        }
        var sequence = heli.GetComponentInChildren<ZRTurningOnSequence>(true);
        if (sequence != null && !sequence.cockpitRope.Contains(group)) sequence.cockpitRope.Add(group);
        group.SetActive(true);
    }

    public const string CockpitReelName = "COCKPIT_ROPE";

    /// <summary>The reel's turn about its axle, in degrees past its starting angle.</summary>
    public float reelAngle => percent * ReelDegrees;

    public void updateText()
    {
        if (!float.IsFinite(metersReleased)) metersReleased = 0f;
        metersReleased = GameMath.Clamp(metersReleased, 0f, maxMetersRope);
        percent = maxMetersRope > 0f ? metersReleased / maxMetersRope : 0f;
        if (ropeCarretel != null)
            ropeCarretel.LocalRotation = Rotation.Euler(firstCarretelRotation.X, firstCarretelRotation.Y + reelAngle, firstCarretelRotation.Z);
        if (ropeBlueLine != null)
        {
            float s = 1f - 0.5f * percent;
            ropeBlueLine.LocalScale = new Vector3(s, s, 1f);
        }
        if (imageRope != null) imageRope.FillAmount = percent;
        myRopeRoot?.updateDistance(metersReleased);
    }
}
