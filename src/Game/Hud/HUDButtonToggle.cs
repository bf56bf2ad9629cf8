namespace Rotorwash.Game.Hud;

/// <summary>An on/off HUD button (the autopilot's navigation, heading and altitude buttons).</summary>
public sealed class HUDButtonToggle : HudSwitch { }
