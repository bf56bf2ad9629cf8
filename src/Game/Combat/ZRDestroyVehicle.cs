using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Behaviours;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Navigation;

namespace Rotorwash.Game.Combat;

/// <summary>
/// A destructible vehicle: life taken by rounds on its hit zones, damage smoke as it weakens, a speed that
/// falls with its health (never below a fifth) and with its gun's braking, an engine sound, a place on the
/// GPS map, and a wreck that replaces it when its life runs out.
/// </summary>
public class ZRDestroyVehicle : Behaviour
{
    public const float SilentSeconds = 3f;

    public ZRDestroyItem[] lst = Array.Empty<ZRDestroyItem>();
    public ZRSmokeDestroy[] lstSmoke = Array.Empty<ZRSmokeDestroy>();
    public Node? destructionParent;
    public int life = 10;
    [NonSerializedState] public float actualLifePercent = 1f;
    /// <summary>Metres per second along its road; its value at the start is the full speed.</summary>
    public float actualSpeed;
    [NonSerializedState] public float brake0to1;
    public ParticleSystem[] wheelSmoke = Array.Empty<ParticleSystem>();
    public AudioSource? movingSound;

    [NonSerializedState] public bool isDestroyedNow;
    float firstLife;
    float actualSpeedFirst;
    float[] particleEmission = Array.Empty<float>();
    ZRHelicopterSound_Interface? heliSound;
    int oldHeadphone = -1;
    float time;
    bool started;
    bool enabledOnce;

    protected override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        actualLifePercent = 1f;
        firstLife = life;
        particleEmission = new float[wheelSmoke.Length];
        for (int i = 0; i < wheelSmoke.Length; i++)
            if (wheelSmoke[i] != null) particleEmission[i] = wheelSmoke[i].Emission.RateOverTime;
        actualSpeedFirst = actualSpeed;
    }

    protected override void Update()
    {
        float dt = ZR_STATICS.DELTA_TIME;
        if (!started)
        {
            time += dt;
            if (movingSound != null) movingSound.Volume = 0f;
            if (time > SilentSeconds)
            {
                started = true;
                var heli = Scenes.FindObjectOfType<ZRHelicopterInterface>();
                if (heli != null)
                {
                    heliSound = heli.GetComponentInChildren<ZRHelicopterSound_Interface>(true);
                    Scenes.FindObjectOfType<ZRGPSManager_Interface>()?.addEnemyToList(Node);
                }
            }
        }
        else
        {
            routeEngineSound();
            // A vehicle standing still (a launcher) has no engine to hear.
            if (movingSound != null)
                movingSound.Volume = actualSpeedFirst > 0f ? actualSpeed * ZR_STATICS.AUDIO_MULTIPLIER / actualSpeedFirst : 0f;
        }

        actualSpeed = Math.Clamp(actualLifePercent * actualSpeedFirst, 0.2f * actualSpeedFirst, actualSpeedFirst) * (1f - brake0to1);

        for (int i = 0; i < wheelSmoke.Length; i++)
            if (wheelSmoke[i] != null) wheelSmoke[i].Emission.RateOverTime = particleEmission[i] * actualLifePercent;
    }

    /// <summary>A round struck the collider node <paramref name="obj"/>: every zone on that node takes its damage.</summary>
    public void hit(Node obj)
    {
        if (isDestroyedNow) return;
        for (int i = 0; i < lst.Length; i++)
        {
            var zone = lst[i];
            if (zone?.obj == null || !ReferenceEquals(zone.obj, obj)) continue;
            life -= 2 * zone.damage;
            if (life <= 0)
            {
                destroyNow();
                return;
            }
            actualLifePercent = firstLife > 0f ? life / firstLife : 0f;
            showDamage(lstSmoke, 1f - actualLifePercent);
        }
    }

    /// <summary>Replaces the vehicle by its wreck, once.</summary>
    public void destroyNow()
    {
        if (isDestroyedNow) return;
        isDestroyedNow = true;
        actualLifePercent = 0f;
        var parent = Node.Parent;
        if (destructionParent != null) destructionParent.SetParent(parent, keepWorld: true);
        foreach (var smoke in wheelSmoke)
        {
            if (smoke == null) continue;
            smoke.Node.SetParent(parent, keepWorld: true);
            smoke.Stop();
            smoke.Node.AddComponent<ZRDestroyAfterXSeconds>(d => d.seconds = 10f);
        }
        destructionParent?.SetActive(true);
        Scenes.FindObjectOfType<ZRGPSManager_Interface>()?.removeEnemyFromList(Node);
        Destroy(Node);
    }

    /// <summary>Shows every effect whose fraction lies below the damage done.</summary>
    public static void showDamage(ZRSmokeDestroy[] effects, float damage)
    {
        foreach (var s in effects)
            if (s?.obj != null && s.percent < damage && !s.obj.ActiveSelf) s.obj.SetActive(true);
    }

    void routeEngineSound()
    {
        if (movingSound == null || heliSound == null) return;
        int now = ZR_STATICS.IS_HEADSET_ON ? 1 : 0;
        if (now == oldHeadphone) return;
        oldHeadphone = now;
        movingSound.OutputAudioMixerGroup = now == 1 ? heliSound.mixerWithHeadset : heliSound.mixerWithouHeadset;
    }
}
