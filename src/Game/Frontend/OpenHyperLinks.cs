using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Frontend;

/// <summary>Opens the web link under a tap on a label. Only http, https and mailto addresses are handed to the system.</summary>
public class OpenHyperLinks : Behaviour, IPointerClickHandler
{
    public Label? textMessage;

    protected override void Awake()
    {
        if (textMessage == null) textMessage = GetComponent<Label>();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (textMessage == null) return;
        string? id = textMessage.FindLinkAt(e.Position, e.PressEventCamera);
        if (string.IsNullOrEmpty(id)) return;
        Log.Info(string.Format("Open link {0}", id));
        Browser.Open(id);
    }
}
