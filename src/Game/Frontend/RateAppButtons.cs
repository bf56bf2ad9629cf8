using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Services;

namespace Rotorwash.Game.Frontend;

/// <summary>The menu's rate, feedback, bug report and privacy buttons, handing their clicks to the services.</summary>
public sealed class RateAppButtons : Behaviour
{
    public void StartRateApp() => ZRRateApp.StartRateApp();
    public void SendEmail() => ZRRateApp.SendEmail();
    public void SendBugReport() => ZRRateApp.SendBugReport();
    public void OpenPrivacyPolicy() => ZRRateApp.OpenPrivacyPolicy();
}
