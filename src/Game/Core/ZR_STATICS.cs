/*
 * Holds the flight, audio, input and environment values that behaviours share as static fields, so
 * a value written in one scene stays until something overwrites it; GameManager sets many of them
 * when a scene starts. The altitude helpers form a chain: setHelicopterAltitude stores the
 * heights, then setAltitudeMultiplier turns them into a fraction from 0 to 1. getIASCalculated
 * converts the airspeed fraction to knots, and getTransform searches the player's model through a
 * cached node list.
 */
using System.Globalization;
using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Core;

/// <summary>
/// The process-wide record of current flight values, fixed constants and small helpers.
/// Everything runs on the game thread, so the fields are plain statics without locking.
/// </summary>
public static class ZR_STATICS
{
    public enum STORE { STEAM = 0, VIVE = 1 }
    public enum GAME_SCENE_NAME { NONE = 0, MAIN_MENU = 1, ALPINE_LAKE = 2, MARS_ENVIROMENT = 3 }
    public enum VR_CONTROLLER { NONE = 0, OCULUS = 1, VIVE = 2, VIVE_COSMOS = 3, KNUCLES = 4 }
    public enum MAPS { NONE = 0, LAKE = 1, DESERT = 2 }

    // Scene, map and world placement
    public static STORE STORE_NAME = STORE.STEAM;
    public static GAME_SCENE_NAME GAME_SCENE = GAME_SCENE_NAME.NONE;
    public static MAPS mapInUse = MAPS.NONE;
    /// <summary>
    /// Subtracted from the world height, so a scene placed at Y -10000 still gives ordinary
    /// altitudes.
    /// </summary>
    public static Vector3 ENVIROMENT_OFFSET = Vector3.Zero;
    public static int CAMERA_GRID_SIZE = 50;
    public static int CAMERA_I = 0;
    public static int CAMERA_J = 0;
    public static int MAX_TREES = 30000;
    public static bool TIP_ENABLE = false;

    // Time and units
    public static float DELTA_TIME = 1f / 60f;
    public static float METERS_TO_FEET = 3.28084f;

    // Fuel constants
    public static float FUEL_START_PERCENT = 1f;
    public static float FUEL_FULL_TANK_WEIGHT_KG = 198f;
    public static float FUEL_FULL_TANK_WEIGHT_LBS = 438f;
    public static float FUEL_AUTONOMY = 9000f;

    // Audio
    public static float VOLUME_MUSIC_MASTER = 1f;
    public static float VOLUME_VOICE_MASTER = 1f;
    public static float VOLUME_SFX_MASTER = 1f;
    public static float VOLUME_MULTIPLAYER_VOICE_MASTER = 1f;
    public static float VOLUME_SFX_NATURAL_MAX = 0.4f;
    public static float VOLUME_SFX_DOOR_OPEN = 0.6f;
    public static float VOLUME_SFX_PHONES_ON = 0.16f;
    public static bool IS_HEADSET_ON = false;
    public static float AUDIO_MULTIPLIER = 0f;

    // Controls and autopilot
    public static float JOYSTICK_SENSIVITY = 0.6f;
    public static bool JOYSTICK_EXPERT = false;
    public static bool JOYSTICK_STICK = false;
    public static float INPUT_THROTTLE = 0f;
    public static float INPUT_AILERON = 0f;
    public static float INPUT_ELEVATOR = 0f;
    public static float INPUT_RUDDER = 0f;
    public static bool AUTO_PILOT_HDG = false;
    public static bool AUTO_PILOT_ALT = false;
    public static bool AUTO_PILOT_NAV = false;
    public static float RUDDER_MOTOR_TORQUE = 0.1f;
    public static float RUDDER_DOOR_OPEN = 0f;

    // Flight state
    public static float ALTITUDE_START_M = 0f;
    public static float MAX_ALTITUDE_M = 5000f;
    public static float ALTITUDE_MULTIPLIER = 1f;
    public static float HELICOPTER_ALTITUDE_M = 0f;
    public static float HELICOPTER_ALTITUDE_FT = 0f;
    public static float HELICOPTER_IAS_0_1 = 0f;
    public static float ROTOR_RPM_PERCENT = 0f;
    public static bool HELICOPTER_FALLING = false;
    public static bool HELICOPTER_IS_DEAD = false;

    // Environment effects
    public static bool TURBULENCE_ON = false;
    public static Vector3 TURBULENCE_FORCE = Vector3.Zero;
    public static float TURBULENCE_INTENSITY = 1f;
    public static float METAL_DRAG_INTENSITY = 1f;
    public static Vector3 WALL_FORCE = Vector3.Zero;
    public static float DISTANCE_FROM_FLOOR = 0f;
    public static Vector3 ANGLE_ON_FLOOR = Vector3.Zero;
    public static bool HELICOPTER_SHADOW = false;

    // Multiplayer, presentation and files
    public static bool MULTIPLAYER_ENABLE = false;
    public static bool MULTIPLAYER_USING_METRIC = false;
    public static bool MULTIPLAYER_RADIO_ON = false;
    public static bool MULTIPLAYER_MICROFONE_ON = false;
    public static bool MULTIPLAYER_COLISION_ENABLE = false;
    public static bool RESTART_FROM_MULTIPLAYER = false;
    public static float COCKPIT_WINDOW_REFLECTION = 1f;
    public static string CESSNA_RECORD_NAME = "cessna_positions";
    public static float CESSNA_TIME_SAVE_LOAD = 0.5f;
    public static string FILE_TREE_POSITIONS = "tree_positions";
    public static string EXTENSION_FILE_DATA = ".zr";
    public static bool REFRESH_LEADERBOARD_SHOOT_TARGET = false;
    public static bool REFRESH_LEADERBOARD_RACE_WAYPOINT = false;
    public static bool RELOAD_LEADERBOARD_SHOOT_TARGET = false;
    public static bool RELOAD_LEADERBOARD_RACE_WAYPOINT = false;
    public static bool destroyAllDots = false;

    public static string USER_NAME = "";
    public static string HDM_CONNECTED = "";
    public static int LOD_MAX_DISTANCE = 1000000;
    public static VR_CONTROLLER myVR_CONTROLLER = VR_CONTROLLER.NONE;

    // Node-lookup cache of getTransform
    static readonly List<Node> lstTransforms = new();
    static string lastTransformsName = "";

    // Airspeed needle fraction → knots: (low, high, knots) per row.
    static readonly float[,] IAS_TABLE =
    {
        { 0.000f, 0.042f, 20f }, { 0.042f, 0.103f, 30f }, { 0.103f, 0.173f, 40f },
        { 0.173f, 0.256f, 50f }, { 0.256f, 0.345f, 60f }, { 0.345f, 0.427f, 70f },
        { 0.427f, 0.518f, 80f }, { 0.518f, 0.582f, 90f }, { 0.582f, 0.645f, 100f },
        { 0.645f, 0.706f, 110f }, { 0.706f, 0.772f, 120f }, { 0.772f, 1.000f, 160f },
    };

    /// <summary>
    /// Adds the start altitude to the height above the world offset. With start 0, offset Y -10000
    /// and node Y -9990 the result is 10 m, or about 32.8 ft. Without a helicopter both values keep
    /// their last reading.
    /// </summary>
    public static void setHelicopterAltitude(Node? helicopter)
    {
        if (helicopter is null) return;
        HELICOPTER_ALTITUDE_M = ALTITUDE_START_M + helicopter.Position.Y - ENVIROMENT_OFFSET.Y;
        HELICOPTER_ALTITUDE_FT = HELICOPTER_ALTITUDE_M * METERS_TO_FEET;
    }

    /// <summary>
    /// Gives the share of the climb from start to maximum altitude, using the height that
    /// setHelicopterAltitude stored last, so call that first. With a 500 m start, a 5000 m maximum
    /// and a height of 2750 m it is 2250 / 4500 = 0.5.
    /// </summary>
    public static void setAltitudeMultiplier()
    {
        float range = MAX_ALTITUDE_M - ALTITUDE_START_M;
        // Equal start and maximum altitudes would divide by zero, so the fraction is 0 then.
        float t = range != 0f ? (HELICOPTER_ALTITUDE_M - ALTITUDE_START_M) / range : 0f;
        ALTITUDE_MULTIPLIER = Math.Clamp(t, 0f, 1f);
    }

    /// <summary>
    /// Finds the table row that holds the fraction and interpolates from the previous row's knots
    /// to its own. For 0.886 the last row gives 120 + (0.886 - 0.772) / 0.228 * 40 = 140 knots.
    /// </summary>
    public static float getIASCalculated()
    {
        float f = HELICOPTER_IAS_0_1;
        for (int i = 0; i < IAS_TABLE.GetLength(0); i++)
        {
            float low = IAS_TABLE[i, 0], high = IAS_TABLE[i, 1];
            // Open below and closed above, so a shared edge belongs to one row: 0.042 gives 20
            // knots from the first. Rows must stay sorted and touching, or a fraction in a gap
            // drops to the plain scale below.
            if (f > low && f <= high)
            {
                float previous = i == 0 ? 0f : IAS_TABLE[i - 1, 2];
                return previous + (f - low) / (high - low) * (IAS_TABLE[i, 2] - previous);
            }
        }
        // Reached at 0 or less and above 1. The scale meets the table at both ends: 0 gives 0, and
        // 1.1 gives 176, continuing from 160 at 1.
        return f * 160f;
    }

    public static string vec3String(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"{v.X:F2}, {v.Y:F2}, {v.Z:F2}");

    /// <summary>
    /// Maps angles from 0..360 to -180..180: 270 becomes -90 while 180 stays. It takes off a single
    /// turn and leaves negative angles alone, so the input has to be normalised already.
    /// </summary>
    public static Vector3 getEulerBetween180(Vector3 v) =>
        new(v.X > 180f ? v.X - 360f : v.X, v.Y > 180f ? v.Y - 360f : v.Y, v.Z > 180f ? v.Z - 360f : v.Z);

    /// <summary>
    /// Returns the first node in list order whose name equals the text exactly, case included. Text
    /// with fewer than two characters after trimming finds nothing, though the comparison itself
    /// uses the untrimmed text.
    /// </summary>
    public static Node? findTransformByName(IReadOnlyList<Node>? lst, string? toFind)
    {
        if (lst is null || toFind is null || toFind.Trim().Length <= 1) return null;
        for (int i = 0; i < lst.Count; i++)
        {
            var n = lst[i];
            if (n != null && n.Name == toFind) return n;
        }
        return null;
    }

    /// <summary>
    /// Both casts cut off fractions, so 125.9 gives "2:05". Minutes run on past 59: 3600 gives
    /// "60:00".
    /// </summary>
    public static string GET_MINUTES_SECONDS(float t)
    {
        int minutes = (int)(t / 60f);
        int seconds = (int)(t % 60f);
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + (seconds < 10 ? "0" : "") +
               seconds.ToString(CultureInfo.InvariantCulture);
    }

    public static Node createObjectHere(Node parent, string objName)
    {
        var node = new Node(objName);
        // The parent comes first because the two local values below are relative to it; they
        // replace the kept world pose and put the node at the parent's origin and orientation.
        node.SetParent(parent, keepWorld: true);
        node.LocalPosition = Vector3.Zero;
        node.LocalRotation = Quaternion.Identity;
        return node;
    }

    /// <summary>The player's aircraft model: the one under the helicopter rig, else the scene's first (a scene with the light aircraft has two).</summary>
    static ZRSIM_Aircraft? playerAircraft()
    {
        var rig = Scenes.FindObjectOfType<Helicopter.ZRHelicopterInterface>();
        return rig?.Node.GetComponentInChildren<ZRSIM_Aircraft>(includeInactive: true) ?? Scenes.FindObjectOfType<ZRSIM_Aircraft>();
    }

    /// <summary>
    /// Returns the first node of the player's model whose name starts with the text, case included,
    /// so "DOOR" also matches "DOOR_LEFT"; findTransformByName wants the full name instead. The
    /// result is null without an aircraft or a match.
    /// </summary>
    public static Node? getTransform(string transformName)
    {
        var aircraft = playerAircraft();
        if (aircraft is null) return null;
        var model = aircraft.Node;
        // The tree is walked again when the model's name changes, the list is empty or its first
        // entry is null. Otherwise the list is reused, so a node added under the same model is
        // seen after the next rebuild.
        if (model.Name != lastTransformsName || lstTransforms.Count == 0 || lstTransforms[0] == null)
        {
            lastTransformsName = model.Name;
            lstTransforms.Clear();
            lstTransforms.AddRange(model.SelfAndDescendants());
        }
        for (int i = 0; i < lstTransforms.Count; i++)
        {
            var n = lstTransforms[i];
            if (n != null && n.Name.StartsWith(transformName, StringComparison.Ordinal)) return n;
        }
        return null;
    }
}
