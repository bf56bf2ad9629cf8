namespace Rotorwash.Game.Hud;

/// <summary>An on/off HUD switch (start-up switches, the autopilot master).</summary>
public sealed class HUDToggle : HudSwitch { }
