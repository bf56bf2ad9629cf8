using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Engine.Ui;

/// <summary>Overrides the sizes a layout group sees for this node; a negative value leaves that size to the content.</summary>
public sealed class LayoutElement : Behaviour
{
    public bool IgnoreLayout;
    public float MinWidth = -1f, MinHeight = -1f;
    public float PreferredWidth = -1f, PreferredHeight = -1f;
    public float FlexibleWidth = -1f, FlexibleHeight = -1f;
}
