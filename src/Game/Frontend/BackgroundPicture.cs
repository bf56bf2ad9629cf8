using Rotorwash.Engine.Platform;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Frontend;

/// <summary>
/// Shows a picture that takes a while to make (a map of a whole world) once a worker thread has made it, so the
/// screen it belongs to opens at once. The source must not touch the scene or the settings.
/// </summary>
public class BackgroundPicture : Behaviour
{
    public Image? target;
    public Func<Texture?>? source;
    [NonSerializedState] Task<Texture?>? work;

    protected override void Start()
    {
        if (source == null || target == null) { Enabled = false; return; }
        var make = source;
        work = Task.Run(make);
    }

    protected override void Update()
    {
        if (work == null || !work.IsCompleted) return;
        if (work.IsFaulted) Log.Error("[BackgroundPicture] " + work.Exception!.GetBaseException().Message);
        else if (work.Result is { } tex && target != null) target.Sprite = new Sprite(tex);
        if (target != null) target.Color = Engine.Mathematics.Color.White;
        work = null;
        Enabled = false;
    }

    /// <summary>True once the picture is shown (or could not be made).</summary>
    public bool Done => work == null;
}
