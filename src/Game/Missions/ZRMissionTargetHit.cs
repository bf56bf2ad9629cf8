using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Missions;

/// <summary>The range's HUD counter beside the mission clock: "TARGET HIT: n", hidden until a mission uses it.</summary>
public class ZRMissionTargetHit : Behaviour
{
    public Label? textTargetHit;
    [NonSerializedState] public int qtdeHit;

    static readonly List<string> texts = new();

    protected override void Awake() => textTargetHit?.Node.SetActive(false);

    /// <summary>Shows the counter at 0.</summary>
    public void activateTargetText()
    {
        qtdeHit = 0;
        textTargetHit?.Node.SetActive(true);
        Show();
    }

    /// <summary>Counts one more target.</summary>
    public void setTargetQtde()
    {
        qtdeHit++;
        Show();
    }

    void Show()
    {
        if (textTargetHit == null) return;
        while (texts.Count <= qtdeHit) texts.Add("TARGET HIT: " + texts.Count);
        textTargetHit.Text = texts[qtdeHit];
    }
}
