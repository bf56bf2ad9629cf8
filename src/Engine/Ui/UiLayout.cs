namespace Rotorwash.Engine.Ui;

/// <summary>Runs the layout groups and size fitters of a UI tree.</summary>
public static class UiLayout
{
    public static void Rebuild(UiRect root) { }
}
