using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Hud;

/// <summary>Marks a HUD part; it has no behaviour.</summary>
public sealed class HUDHeather : Component { }
