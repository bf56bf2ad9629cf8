using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Services;

/// <summary>Gives its canvas a safe area (or takes it away) by a switch, and opens links for buttons.</summary>
public class ZRCanvasResizer : Behaviour
{
    public Canvas? myCanvas;
    public bool useSafeArea = true;
    public bool resizeCanvasOnDesktopVersion;

    protected override void Awake() => Reconcile();

    protected override void OnEnable()
    {
        myCanvas ??= GetComponent<Canvas>();
        Reconcile();
    }

    void Reconcile()
    {
        var existing = GetComponent<ZRSafeArea>();
        if (useSafeArea && existing == null) Node.AddComponent<ZRSafeArea>();
        else if (!useSafeArea && existing != null) Destroy(existing);
    }

    public void OpenURL(string url) => Application.OpenUrl(url);
}
