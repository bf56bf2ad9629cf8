namespace Rotorwash.Game.Frontend;

/// <summary>The loading scene's controller. (Its display and loading routine come with the loading scene's layout.)</summary>
public partial class ZRLoadingScene : Rotorwash.Engine.SceneGraph.Behaviour
{
    /// <summary>Scene to load next; set by the services object, cleared once its loading has started.</summary>
    public static string nextSceneName = "";
}
