using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Combat;

/// <summary>
/// The flare launcher: one flare a second. The reload shows on the HUD's bar, and the launcher only works
/// while that bar exists; a HUD press during the reload waits and fires when the bar is full.
/// </summary>
public class ZRSinalizator : Behaviour
{
    public Node? rocketObject;
    public RigidBody? heliBody;
    public Node? pivot;
    public ZRHelicopterSound? heliSound;
    public AudioSource? audioFlareReload;

    /// <summary>Held by the keyboard's fire key; the launcher clears it when it fires.</summary>
    [NonSerializedState] public bool forceShoot;
    /// <summary>Set by the HUD flare button; the launcher clears it when it fires.</summary>
    [NonSerializedState] public bool hudClicked;
    /// <summary>Handed over by the HUD: the reload bar and the reloading marker.</summary>
    public Image? imgDegrade;
    public Node? objReloading;

    [NonSerializedState] public Node? enviroment;
    [NonSerializedState] public bool fitted = true;
    /// <summary>Flares launched since the launcher was made.</summary>
    [NonSerializedState] public int flaresShooted;

    protected override void Awake() => CombatLayers.Apply();

    protected override void OnEnable() => enviroment = CombatWorld.EnvironmentRoot();

    protected override void Start()
    {
        var rig = GetComponentInParent<ZRHelicopterInterface>();
        fitted = rig == null || rig.myAddon == HELICOPTER_ADDON.FLARE;
    }

    protected override void Update()
    {
        if (imgDegrade == null) return;
        if (imgDegrade.FillAmount >= 1f)
        {
            objReloading?.SetActive(false);
            if (fitted && (hudClicked || forceShoot))
            {
                hudClicked = false;
                shoot();
                forceShoot = false;
                imgDegrade.FillAmount = 0f;
            }
        }
        else
        {
            objReloading?.SetActive(true);
            imgDegrade.FillAmount += ZR_STATICS.DELTA_TIME;
        }
        if (audioFlareReload != null) audioFlareReload.Volume = ZR_STATICS.AUDIO_MULTIPLIER;
    }

    /// <summary>Launches one flare from the pivot, parented to the world and starting at the helicopter's velocity.</summary>
    public void shoot()
    {
        flaresShooted++;
        audioFlareReload?.Play();
        if (rocketObject == null || pivot == null) return;
        var flare = Node.Instantiate(rocketObject, pivot.Position, pivot.Rotation, enviroment);
        var rocket = flare.GetComponent<ZRRocket_Interface>();
        if (rocket != null && heliBody != null) rocket.helicopterVelocity = heliBody.Velocity;
    }
}
