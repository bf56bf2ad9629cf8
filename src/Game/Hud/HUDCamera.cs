using System.Numerics;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Cameras;

namespace Rotorwash.Game.Hud;

/// <summary>
/// The camera button: steps through the aircraft's views, with one dot per view (the current one lit) and the
/// view's name. A view chosen another way (the N key) is followed, so the next tap goes on from it.
/// </summary>
public sealed class HUDCamera : Behaviour
{
    public Color colorOn = new(1f, 0.8f, 0.3f, 1f);
    public Color colorOff = new(1f, 1f, 1f, 0.35f);
    /// <summary>The dot template, copied once per view under <see cref="parentChoices"/>.</summary>
    public Node? dotTemplate;
    [NonSerializedState] public List<Image> lstButtons = new();
    [NonSerializedState] public List<string> lstNames = new();
    public Label? textName;
    [NonSerializedState] public int index;
    [NonSerializedState] public ZRCameraManager? cameraManager;
    public Node? parentChoices;

    protected override void Update()
    {
        if (cameraManager == null)
        {
            var found = Scenes.FindObjectOfType<ZRCameraManager>();
            if (found == null || found.cameras.Count == 0) return;
            Bind(found);
            return;
        }
        int active = cameraManager.GetCameraActive();
        if (active >= 0 && active != index) { index = active; Draw(); }
    }

    /// <summary>The next view, wrapping to the first after the last.</summary>
    public void OnClick()
    {
        if (cameraManager == null || lstNames.Count == 0) return;
        index = index + 1 >= lstNames.Count ? 0 : index + 1;
        cameraManager.SetCameraActive(index);
        Draw();
    }

    void Bind(ZRCameraManager manager)
    {
        cameraManager = manager;
        lstNames.Clear();
        lstNames.AddRange(manager.GetCameraNames());
        lstButtons.Clear();
        if (dotTemplate != null && parentChoices != null)
            foreach (var _ in lstNames)
            {
                var dot = Node.Instantiate(dotTemplate, parentChoices);
                dot.SetActive(true);
                dot.LocalScale = Vector3.One;
                var img = dot.GetComponent<Image>();
                if (img != null) lstButtons.Add(img);
            }
        Draw();
    }

    void Draw()
    {
        for (int i = 0; i < lstButtons.Count; i++) lstButtons[i].Color = i == index ? colorOn : colorOff;
        if (textName != null && index < lstNames.Count) textName.Text = lstNames[index].ToUpperInvariant();
    }
}
