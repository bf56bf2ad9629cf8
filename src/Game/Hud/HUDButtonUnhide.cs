using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Hud;

/// <summary>Marks the button that brings a hidden HUD back.</summary>
public sealed class HUDButtonUnhide : Component { }
