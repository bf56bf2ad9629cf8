using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Surroundings;

/// <summary>Marks the node that holds the rain (the weather switches it on only while it rains).</summary>
public class SkyRainManager : Behaviour { }
