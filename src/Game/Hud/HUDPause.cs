using System.Globalization;
using System.Numerics;
using Rotorwash.Engine.Input;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Behaviours;
using Rotorwash.Game.Core;
using Rotorwash.Game.Services;

namespace Rotorwash.Game.Hud;

/// <summary>
/// The pause panel: freezes the game, shows the GPS map enlarged inside the panel, and carries the control
/// settings (stick or tilt, stick sensitivity with a deferred save, tilt calibration). P pauses and resumes.
/// </summary>
public sealed class HUDPause : Behaviour
{
    public const float SensitivityFloor = 0.1f;
    /// <summary>Game seconds a sensitivity change waits before it is stored.</summary>
    public const float SaveDelay = 1f;
    const float PausedGpsScale = 6f;

    public UiRect? painelGPS;
    public Node? painelPause;
    public Node[] lstDisableOnPause = Array.Empty<Node>();
    [NonSerializedState] public Vector3 firstGPSPosition;
    [NonSerializedState] public Vector3 firstGPSScale;
    [NonSerializedState] public Node? firstParent;
    public Node? gpsParentOnPause;
    public Label? textSliderValue;
    public Image? imgButtonAceleroemter;
    public Image? imgButtonJoystick;
    public Color colorSelected = new(0.25f, 0.8f, 0.35f, 1f);
    public Color colorNotSelected = new(0.25f, 0.27f, 0.3f, 1f);
    public Node? calibrateButton;
    public Slider? mySensitivitySlider;
    [NonSerializedState] public float timeSave;
    [NonSerializedState] public bool needToSave;

    HUDJoystick? stick;
    bool escapeInFlight;

    bool IsPaused => painelPause != null && painelPause.ActiveSelf;

    protected override void Start()
    {
        if (painelGPS != null)
        {
            firstGPSPosition = painelGPS.AnchoredPosition3D;
            firstGPSScale = painelGPS.LocalScale;
            firstParent = painelGPS.Node.Parent;
        }
        painelPause?.SetActive(false);
        if (mySensitivitySlider != null)
        {
            // The slider's notification applies a changed value; an unchanged one is applied here, without a save.
            float before = mySensitivitySlider.Value;
            mySensitivitySlider.Value = Prefs.GetFloat("SLIDER_SENSITIVITY", 1f, mySensitivitySlider.MinValue, mySensitivitySlider.MaxValue);
            if (mySensitivitySlider.Value == before) ApplySensitivity();
        }
        // Tilt control is a choice only where there is a tilt sensor: elsewhere it would leave no cyclic at all,
        // so the tilt and calibrate buttons are not offered.
        if (!GameInput.AccelerometerSupported && imgButtonAceleroemter != null) imgButtonAceleroemter.Node.SetActive(false);
        selectJoystickType(Prefs.GetInt("USING_ACELEROMETER", DefaultControlType(), GameInput.AccelerometerSupported ? 0 : 1, 1));
    }

    protected override void Update()
    {
        if (GameInput.GetKeyDown(Key.P)) PauseKey();
        // Escape in flight pauses; while a panel is open its closer takes the key instead.
        if (GameInput.GetKeyDown(Key.Escape) && !ZRButtonCloseInvoke.EscapeClaimed && !IsPaused) escapeInFlight = true;
        if (!needToSave) return;
        timeSave += ZR_STATICS.DELTA_TIME;
        if (timeSave > SaveDelay)
        {
            needToSave = false;
            if (mySensitivitySlider != null) Prefs.SetFloat("SLIDER_SENSITIVITY", mySensitivitySlider.Value);
        }
    }

    // The closers claim Escape during the updates: only once they all had their turn is it known to be free.
    protected override void LateUpdate()
    {
        if (!escapeInFlight) return;
        escapeInFlight = false;
        if (ZRButtonCloseInvoke.EscapeClaimed || IsPaused) return;
        PauseKey();
    }

    // Operations -------------------------------------------------------------------------------

    public void pauseClicked()
    {
        ZRTools.PauseGame(true, true);
        // Over every other piece of the HUD, including those built after it (readouts, labels).
        painelPause?.SetAsLastSibling();
        painelPause?.SetActive(true);
        if (painelGPS != null && gpsParentOnPause != null)
        {
            painelGPS.Node.SetParent(gpsParentOnPause, keepWorld: true);
            painelGPS.AnchoredPosition3D = Vector3.Zero;
            painelGPS.LocalScale = new Vector3(PausedGpsScale);
        }
        foreach (var n in lstDisableOnPause) n?.SetActive(false);
    }

    public void resumeClicked()
    {
        ZRTools.PauseGame(false, false);
        painelPause?.SetActive(false);
        if (painelGPS != null && firstParent != null)
        {
            painelGPS.Node.SetParent(firstParent, keepWorld: false);
            painelGPS.AnchoredPosition3D = firstGPSPosition;
            painelGPS.LocalScale = firstGPSScale;
        }
        foreach (var n in lstDisableOnPause) n?.SetActive(true);
    }

    /// <summary>0: tilt control (stick graphics hidden, calibrate button shown); 1: the on-screen stick.</summary>
    public void selectJoystickType(int type)
    {
        if (type == 0 && !GameInput.AccelerometerSupported)
        {
            Log.Warning("[HUDPause] This machine has no tilt sensor: the on-screen stick stays in use.");
            type = 1;
        }
        stick ??= Scenes.FindObjectOfType<HUDJoystick>(includeInactive: true);
        stick?.setAccelerometer(type == 0);
        if (imgButtonAceleroemter != null) imgButtonAceleroemter.Color = type == 0 ? colorSelected : colorNotSelected;
        if (imgButtonJoystick != null) imgButtonJoystick.Color = type == 0 ? colorNotSelected : colorSelected;
        Prefs.SetInt("USING_ACELEROMETER", type);
        calibrateButton?.SetActive(type == 0 && GameInput.AccelerometerSupported);
    }

    /// <summary>Applies the slider's value (never below 0.1) and schedules its save.</summary>
    public void setSensitivity()
    {
        if (mySensitivitySlider == null) return;
        ApplySensitivity();
        timeSave = 0f;
        needToSave = true;
    }

    /// <summary>The calibrate button: the stick takes the device's attitude now as its rest attitude.</summary>
    public void calibrate()
    {
        stick ??= Scenes.FindObjectOfType<HUDJoystick>(includeInactive: true);
        stick?.Calibrate();
    }

    /// <summary>Without an accelerometer (a desktop) a new player starts with the on-screen stick.</summary>
    public static int DefaultControlType() => GameInput.AccelerometerSupported ? 0 : 1;

    void ApplySensitivity()
    {
        if (mySensitivitySlider == null) return;
        HUDJoystick.INPUT_SENSITIVITY = MathF.Max(mySensitivitySlider.Value, SensitivityFloor);
        if (textSliderValue != null) textSliderValue.Text = HUDJoystick.INPUT_SENSITIVITY.ToString("F1", CultureInfo.InvariantCulture);
    }

    // P works as the pause and resume buttons; it does nothing while an end panel has taken the menu away.
    void PauseKey()
    {
        if (painelPause != null && painelPause.ActiveSelf) { resumeClicked(); return; }
        var menu = HUDGameManager.FindInScene()?.painelMenu;
        if (menu != null && !menu.ActiveInHierarchy) return;
        pauseClicked();
    }
}
