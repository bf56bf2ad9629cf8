/*
 * Defines how a convoy is requested: the caller passes a path number, a vehicle template, a name
 * and a starting fraction of the path. SpawnConvoy implements Spawn by turning the number into its
 * PATH_NAMES member name and loading the template of that name.
 */
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.World;

/// <summary>Creates convoys on the authored road paths; the path template is "PATHS/" + the member name.</summary>
public abstract class SpawnConvoy_Interface : Behaviour
{
    /// <summary>
    /// The member names are part of the resource path, so renaming one changes which template is
    /// loaded: 101 loads PATHS/FREE_PATH_A_LANE1. SpawnConvoy uses a number without a member as
    /// plain text, so 99 asks for PATHS/99.
    /// </summary>
    public enum PATH_NAMES
    {
        ROAD_FULL_FWD = 10,
        ROAD_FULL_REVERSE = 20,
        ROAD_BOTTOM_CENTER = 30,
        ROAD_BOTTOM_LEFT = 40,
        ROAD_BOTTOM_RIGHT = 50,
        ROAD_TOP_CENTER = 60,
        ROAD_TOP_LEFT = 70,
        ROAD_TOP_RIGHT = 80,
        /// <summary>
        /// From here on the hundreds choose the road and the last digit the lane, as in 304 for
        /// FREE_PATH_BOTTOM_LANE4.
        /// </summary>
        FREE_PATH_A_LANE1 = 101, FREE_PATH_A_LANE2 = 102, FREE_PATH_A_LANE3 = 103, FREE_PATH_A_LANE4 = 104, FREE_PATH_A_LANE5 = 105,
        FREE_PATH_B_LANE1 = 201, FREE_PATH_B_LANE2 = 202, FREE_PATH_B_LANE3 = 203, FREE_PATH_B_LANE4 = 204, FREE_PATH_B_LANE5 = 205,
        FREE_PATH_BOTTOM_LANE1 = 301, FREE_PATH_BOTTOM_LANE2 = 302, FREE_PATH_BOTTOM_LANE3 = 303, FREE_PATH_BOTTOM_LANE4 = 304, FREE_PATH_BOTTOM_LANE5 = 305,
        FREE_PATH_BOTTOM_LEFT_LANE1 = 401, FREE_PATH_BOTTOM_LEFT_LANE2 = 402, FREE_PATH_BOTTOM_LEFT_LANE3 = 403, FREE_PATH_BOTTOM_LEFT_LANE4 = 404, FREE_PATH_BOTTOM_LEFT_LANE5 = 405,
        FREE_PATH_TOP_LEFT_LANE1 = 501, FREE_PATH_TOP_LEFT_LANE2 = 502, FREE_PATH_TOP_LEFT_LANE3 = 503, FREE_PATH_TOP_LEFT_LANE4 = 504, FREE_PATH_TOP_LEFT_LANE5 = 505,
        FREE_PATH_TOP_RIGHT_LANE1 = 601, FREE_PATH_TOP_RIGHT_LANE2 = 602, FREE_PATH_TOP_RIGHT_LANE3 = 603, FREE_PATH_TOP_RIGHT_LANE4 = 604, FREE_PATH_TOP_RIGHT_LANE5 = 605,
        FREE_PATH_RIGHT_LANE1 = 701, FREE_PATH_RIGHT_LANE2 = 702, FREE_PATH_RIGHT_LANE3 = 703, FREE_PATH_RIGHT_LANE4 = 704, FREE_PATH_RIGHT_LANE5 = 705,
    }

    /// <summary>Starts a convoy on the path <paramref name="waypointsIndex"/> (a <see cref="PATH_NAMES"/> value).</summary>
    public abstract void Spawn(int waypointsIndex, Node destroyVehicleTemplate, string convoyName, float startPathPercent, bool showDistanceTarget);
}
