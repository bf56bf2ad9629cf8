/*
 * Update drives a three-state machine from two clocks: timeHeat is how far the barrel has spun up,
 * timeShooting is the heat, stored as seconds of fire. The trigger moves IDLE to HEATING, a full
 * spin-up moves HEATING to SHOOTING, and SHOOTING calls shoot() at intervals. Releasing the
 * trigger returns the gun to IDLE; overheating does so too, but also sets blockShooting, which
 * suspends the state machine until enough heat has drained. Awake has to save the spinner's axis
 * before the first Update scales it.
 */
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Behaviours;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Combat;

/// <summary>
/// The rotary machine gun: spins its barrel up while the trigger is held, then fires a round every 0.2 s
/// and heats up; six seconds of fire overheat it until it has cooled below 0.35. The HUD hands over the
/// heat bar and the overheat marker; the HUD button and the keyboard hold the trigger.
/// </summary>
public class ZRMachineGun : Behaviour
{
    public enum MACHINE_STATE { IDLE = 0, HEATING = 1, SHOOTING = 2 }

    /// <summary>
    /// Seconds of held trigger from a standstill to the first round. IDLE drains the spin at half
    /// rate, so a full run-down takes 3.6 s.
    /// </summary>
    public const float heatingMax = 1.8f;
    public const float RoundInterval = 0.2f;
    public const float SecondsToOverheat = 6f;
    /// <summary>
    /// A fraction of SecondsToOverheat: 0.35 × 6 = 2.1, so a gun blocked at 6 s of heat cools for
    /// about 3.9 s before it is released.
    /// </summary>
    public const float CoolEnough = 0.35f;

    public Node? rocketObject;
    public RigidBody? heliBody;
    public Node? firePivot;
    public ZRRotate? myRotate;
    public Node? particleShoot;
    public ZRHelicopterSound? heliSound;
    public AudioSource? audioStart;
    public AudioSource? audioLoop;
    public AudioSource? audioStopping;
    public AudioSource? audioTail;
    public AudioSource? audioOverheatBegin;
    public AudioSource? audioOverheatEnd;
    public AudioSource? audioOverheatReload;

    /// <summary>Handed over by the HUD: the heat bar and the overheat marker.</summary>
    public Image? imgDegrade;
    public Node? objOverheated;

    /// <summary>Held by the HUD fire button.</summary>
    [NonSerializedState] public bool myButton;
    /// <summary>Held by the keyboard's fire key.</summary>
    [NonSerializedState] public bool forceShoot;
    /// <summary>Rounds fired since the gun was made.</summary>
    [NonSerializedState] public int roundsShooted;

    [NonSerializedState] public MACHINE_STATE myState = MACHINE_STATE.IDLE;
    /// <summary>
    /// Time since the last round. The maximum value means no wait is due, so the first round leaves
    /// on the first SHOOTING frame.
    /// </summary>
    [NonSerializedState] public float timeShoot = float.MaxValue;
    [NonSerializedState] public float timeHeat;
    [NonSerializedState] public float timeShooting;
    [NonSerializedState] public bool blockShooting;
    [NonSerializedState] public System.Numerics.Vector3 firstRotation;
    [NonSerializedState] public bool fitted = true;
    [NonSerializedState] public Node? enviroment;

    /// <summary>Heat 0..1 as the bar shows it.</summary>
    public float heat => Math.Clamp(timeShooting / SecondsToOverheat, 0f, 1f);

    protected override void Awake()
    {
        CombatLayers.Apply();
        if (myRotate != null)
        {
            // The configured axis is the full-speed spin. It has to be saved before it is zeroed,
            // because Update derives each frame's spin from it.
            firstRotation = myRotate.axis;
            myRotate.axis = System.Numerics.Vector3.Zero;
        }
    }

    protected override void OnEnable()
    {
        enviroment = CombatWorld.EnvironmentRoot();
        objOverheated?.SetActive(false);
    }

    protected override void Start()
    {
        // Only the fitted add-on answers the trigger; a gun outside a rig (a test bench) always does.
        var rig = GetComponentInParent<ZRHelicopterInterface>();
        // This class reads the rig's add-on only here, so a later change of myAddon does not alter
        // the answer.
        fitted = rig == null || rig.myAddon == HELICOPTER_ADDON.MACHINE_GUN;
    }

    protected override void Update()
    {
        float dt = ZR_STATICS.DELTA_TIME;
        bool fire = fitted && (myButton || forceShoot);
        timeShoot += dt;

        // Spin follows timeHeat in proportion: 0.9 s of spin-up gives half the saved axis. It runs
        // before the switch, so it shows the previous frame's value.
        if (myRotate != null) myRotate.axis = firstRotation * (timeHeat / heatingMax);

        // Pretending the trigger is held keeps the release branch below from running. The state is
        // IDLE during a block, so the other branch does the cooling, while timeHeat stands still
        // and the barrel keeps turning.
        if (blockShooting) fire = true;
        else
        {
            switch (myState)
            {
                case MACHINE_STATE.IDLE:
                    if (fire) myState = MACHINE_STATE.HEATING;
                    // Spin left over from a short pause is kept, so pressing again resumes the
                    // spin-up from there instead of from zero.
                    timeHeat = MathF.Max(0f, timeHeat - 0.5f * dt);
                    timeShoot = float.MaxValue;
                    particleShoot?.SetActive(false);
                    StopIfPlaying(audioLoop);
                    StopIfPlaying(audioStart);
                    break;
                case MACHINE_STATE.HEATING:
                    timeHeat += dt;
                    if (timeHeat > heatingMax) myState = MACHINE_STATE.SHOOTING;
                    PlayIfSilent(audioStart);
                    StopIfPlaying(audioStopping);
                    break;
                case MACHINE_STATE.SHOOTING:
                    timeShooting = Math.Clamp(timeShooting + dt, 0f, 8f);
                    StopIfPlaying(audioStart);
                    StopIfPlaying(audioStopping);
                    // The remainder is dropped when the timer resets, so the real interval rounds
                    // up to whole frames: with 0.03 s frames a round leaves every seventh frame,
                    // at 0.21 s.
                    if (timeShoot > RoundInterval)
                    {
                        shoot();
                        timeShoot = 0f;
                        particleShoot?.SetActive(true);
                    }
                    PlayIfSilent(audioLoop);
                    break;
            }
        }

        // Release is handled after the switch, so the old state still runs once in this frame. The
        // sounds are chosen before myState is overwritten; from the next frame the state is IDLE
        // and they do not play again. The loop and the muzzle effect are stopped by that next IDLE
        // pass.
        if (!fire)
        {
            if (myState == MACHINE_STATE.SHOOTING) audioTail?.Play();
            if (myState is MACHINE_STATE.SHOOTING or MACHINE_STATE.HEATING) audioStopping?.Play();
            StopIfPlaying(audioOverheatBegin);
            myState = MACHINE_STATE.IDLE;
            timeShoot = float.MaxValue;
            timeShooting = MathF.Max(0f, timeShooting - dt);
        }
        else if (myState != MACHINE_STATE.SHOOTING)
        {
            timeShooting = MathF.Max(0f, timeShooting - dt);
        }

        // Taken once, after this frame's heating or cooling, so the bar and the thresholds below
        // all see the same value.
        float h = heat;
        if (imgDegrade != null) imgDegrade.FillAmount = h;

        if (h > 0.5f && !blockShooting && audioOverheatBegin != null && !audioOverheatBegin.IsPlaying) audioOverheatBegin.Play();

        // The loop and the muzzle effect must be stopped here, because the IDLE case that normally
        // does it is skipped while blocked.
        if (h >= 1f && !blockShooting)
        {
            blockShooting = true;
            StopIfPlaying(audioLoop);
            audioTail?.Play();
            audioStopping?.Play();
            StopIfPlaying(audioOverheatBegin);
            myState = MACHINE_STATE.IDLE;
            audioOverheatEnd?.Play();
            objOverheated?.SetActive(true);
            particleShoot?.SetActive(false);
        }

        // The gap between 1 and CoolEnough keeps the gun from flickering in and out of the block.
        // timeHeat was frozen above heatingMax, so a trigger still held passes through IDLE and
        // HEATING in two frames and fires again without a new spin-up.
        if (h < CoolEnough && blockShooting)
        {
            StopIfPlaying(audioOverheatBegin);
            PlayIfSilent(audioOverheatReload);
            blockShooting = false;
            objOverheated?.SetActive(false);
        }

        // Applied every frame, so a changed multiplier also reaches sounds that are already
        // playing.
        SetVolumes(ZR_STATICS.AUDIO_MULTIPLIER);
    }

    /// <summary>Fires one round from the muzzle, parented to the world and starting at the helicopter's velocity.</summary>
    public void shoot()
    {
        // Counted before the null checks, so the count rises even when there is no template or
        // muzzle to fire from.
        roundsShooted++;
        if (rocketObject == null || firePivot == null) return;
        var round = Node.Instantiate(rocketObject, firePivot.Position, firePivot.Rotation, enviroment);
        var bullet = round.GetComponent<ZRMachineGunBullet>();
        // Setting this after Instantiate is in time, because the bullet reads it in Start and not
        // in Awake.
        if (bullet != null && heliBody != null) bullet.helicopterVelocity = heliBody.Velocity;
    }

    void SetVolumes(float v)
    {
        if (audioStart != null) audioStart.Volume = v;
        if (audioLoop != null) audioLoop.Volume = v;
        if (audioStopping != null) audioStopping.Volume = v;
        if (audioTail != null) audioTail.Volume = v;
        if (audioOverheatBegin != null) audioOverheatBegin.Volume = v;
        if (audioOverheatEnd != null) audioOverheatEnd.Volume = v;
        if (audioOverheatReload != null) audioOverheatReload.Volume = v;
    }

    /// <summary>
    /// The states call these two helpers every frame; the IsPlaying tests make only the first call
    /// act.
    /// </summary>
    static void PlayIfSilent(AudioSource? s) { if (s != null && !s.IsPlaying) s.Play(); }
    static void StopIfPlaying(AudioSource? s) { if (s != null && s.IsPlaying) s.Stop(); }
}
