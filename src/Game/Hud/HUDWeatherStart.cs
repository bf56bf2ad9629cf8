using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Hud;

/// <summary>Applies the stored weather at flight start, even while the weather drawer is closed.</summary>
public sealed class HUDWeatherStart : Behaviour
{
    protected override void Start() => GetComponentInChildren<HUDWeather>(includeInactive: true)?.init();
}
