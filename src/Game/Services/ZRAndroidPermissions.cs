using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Services;

/// <summary>The first scene's start step: closes its dialogs and goes to the loading scene. Nothing is asked of the player.</summary>
public class ZRAndroidPermissions : Behaviour
{
    public Node? askPermissionDialog;
    public Node? openSettingsDialog;
    public Node? warning;

    protected override void Start()
    {
        askPermissionDialog?.SetActive(false);
        openSettingsDialog?.SetActive(false);
        warning?.SetActive(false);
        Scenes.Load("LoadingScene");
    }
}
