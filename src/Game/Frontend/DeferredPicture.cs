using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Frontend;

/// <summary>
/// Shows a picture that is made on the game thread (it reads models and resources) when its turn comes: one
/// picture a frame across all of them, so a screen of many cards opens at once and fills in as it is shown.
/// The placeholder stays until the picture is there.
/// </summary>
public class DeferredPicture : Behaviour
{
    public Image? target;
    public Func<Texture?>? source;
    public Node? placeholder;

    static int lastFrameMade = -1;

    protected override void Update()
    {
        if (source == null || target == null) { Enabled = false; return; }
        int frame = GameTime.FrameCount;
        if (frame == lastFrameMade) return;
        lastFrameMade = frame;
        var picture = source();
        if (picture != null)
        {
            target.Sprite = new Sprite(picture);
            target.Color = Color.White;
            placeholder?.SetActive(false);
        }
        Enabled = false;
    }

    /// <summary>True once the picture is shown (or could not be made).</summary>
    public bool Done => !Enabled;
}
