using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Combat;

/// <summary>The HUD's base-life panel: hidden until a mission shows it, then the weakest tower's life as a bar.</summary>
public class ZRBaseLifeManager : Behaviour
{
    public Node? painel;
    public Image? imgLife;
    ZRMissionBaseTower[] lstBase = Array.Empty<ZRMissionBaseTower>();
    [NonSerializedState] public bool show;

    protected override void Awake() => painel?.SetActive(false);

    public void showLife()
    {
        lstBase = Scenes.FindObjectsOfType<ZRMissionBaseTower>();
        show = true;
        painel?.SetActive(true);
    }

    protected override void Update()
    {
        if (!show || imgLife == null) return;
        float min = float.MaxValue;
        for (int i = 0; i < lstBase.Length; i++)
            if (lstBase[i] != null && lstBase[i].life < min) min = lstBase[i].life;
        imgLife.FillAmount = lstBase.Length == 0 ? 0f : min / 100f;
    }
}
