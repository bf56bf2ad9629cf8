using System.Numerics;
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Missions;
using static Rotorwash.Content.Hud.HudKit;

namespace Rotorwash.Content.Hud;

/// <summary>
/// What missions show on the HUD: the mission clock and the target counter under the GPS, and the message box
/// above the pedals, with the speaker's face and name and the line's text. The tutorial's ring is its pointer.
/// </summary>
public static class HudMissionPanel
{
    public sealed class Built
    {
        public ZRMissionTimer timer = null!;
        public ZRMissionTargetHit targetHit = null!;
        public ZRHeadTextManager messages = null!;
        public Node panel = null!;
    }

    // A readout on a dark plate, so it stays legible over a bright sky; the label is the node that shows and hides.
    static Label Readout(Node parent, string name, string text, Vector2 at)
    {
        var plate = PanelNode(parent, name, TopRight, at, new Vector2(300f, 56f), Panel);
        plate.GetComponent<Image>()!.RaycastTarget = false;
        var label = plate.AddComponent<Label>(l => { l.Text = text; l.FontSize = 38f; l.Color = Amber; l.Alignment = TextAnchor.MiddleCenter; l.Wrap = false; l.RaycastTarget = false; });
        return label;
    }

    public static Built Build(Node root, Node pointer)
    {
        var b = new Built();
        var readouts = new Node("MissionReadouts", root);
        Fill(readouts);
        // Under the GPS, clear of the view ahead where the gates and targets are.
        var timerText = Readout(readouts, "TimerText", "TIMER: 0:00", new Vector2(-40f, -506f));
        var hitText = Readout(readouts, "TargetHitText", "TARGET HIT: 0", new Vector2(-40f, -570f));
        b.timer = readouts.AddComponent<ZRMissionTimer>(t => t.textTimer = timerText);
        b.targetHit = readouts.AddComponent<ZRMissionTargetHit>(t => t.textTargetHit = hitText);

        // The box lives on an always-active holder; its panel shows while a line is on.
        var holder = new Node("MessageBox", root);
        Fill(holder);
        b.panel = PanelNode(holder, "MessagePanel", BottomLeft, new Vector2(290f, 165f), new Vector2(930f, 190f), PanelSolid);
        b.panel.GetComponent<Image>()!.RaycastTarget = false;
        var faceBack = At(new Node("FaceFrame", b.panel), new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(158f, 158f));
        Back(faceBack.Node, new Color(0.15f, 0.17f, 0.2f, 1f), raycast: false, sprite: Sprites.Disc());
        var face = At(new Node("Face", faceBack.Node), Centre, Vector2.Zero, new Vector2(150f, 150f));
        var faceImage = Back(face.Node, Color.White, raycast: false);
        var name = Text(b.panel, "Speaker", "", 26f, Amber, TextAnchor.UpperLeft, TopLeft, new Vector2(196f, -12f), new Vector2(700f, 34f));
        var text = Text(b.panel, "Text", "", 30f, Ink, TextAnchor.UpperLeft, TopLeft, new Vector2(196f, -50f), new Vector2(715f, 130f));
        text.Wrap = true;
        var skip = Text(b.panel, "SkipHint", "SPACE: NEXT", 16f, Dim, TextAnchor.LowerRight, BottomRight, new Vector2(-12f, 8f), new Vector2(200f, 22f));
        var voice = holder.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.Loop = false; });
        b.messages = holder.AddComponent<ZRHeadTextManager>(m =>
        {
            m.infoPanel = b.panel;
            m.myText = text;
            m.myName = name;
            m.myRect = UiRect.Of(b.panel);
            m.myFaceIcon = faceImage;
            m.lstFaces = Faces.All();
            m.myAudioSource = voice;
            m.hudPointer = pointer;
            m.skipHint = skip.Node;
        });
        b.panel.SetActive(false);
        return b;
    }
}
