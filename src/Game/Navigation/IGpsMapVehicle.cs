using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Navigation;

/// <summary>
/// A vehicle of the lake that the GPS map draws: it names the node whose position the icon follows (a train's
/// locomotive, the light aircraft's body), or none while it has nothing to show.
/// </summary>
public interface IGpsMapVehicle
{
    Node? GpsPoint { get; }
}

/// <summary>A train: one icon each, in the order the scene lists the trains.</summary>
public interface IGpsMapTrain : IGpsMapVehicle { }

/// <summary>The light aircraft: one icon.</summary>
public interface IGpsMapAircraft : IGpsMapVehicle { }
