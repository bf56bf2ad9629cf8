using System.Numerics;
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Missions;
using static Rotorwash.Content.Hud.HudKit;

namespace Rotorwash.Content.Hud;

/// <summary>
/// What missions show on the HUD: the mission clock and the target counter under the dials, and the message box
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

    public static Built Build(Node root, Node pointer)
    {
        var b = new Built();
        var readouts = new Node("MissionReadouts", root);
        Fill(readouts);
        var timerText = Text(readouts, "TimerText", "TIMER: 0:00", 40f, Amber, TextAnchor.MiddleCenter, TopLeft, new Vector2(750f, -196f), new Vector2(384f, 56f));
        var hitText = Text(readouts, "TargetHitText", "TARGET HIT: 0", 40f, Amber, TextAnchor.MiddleCenter, TopLeft, new Vector2(1150f, -196f), new Vector2(384f, 56f));
        b.timer = readouts.AddComponent<ZRMissionTimer>(t => t.textTimer = timerText);
        b.targetHit = readouts.AddComponent<ZRMissionTargetHit>(t => t.textTargetHit = hitText);

        // The box lives on an always-active holder; its panel shows while a line is on.
        var holder = new Node("MessageBox", root);
        Fill(holder);
        b.panel = PanelNode(holder, "MessagePanel", BottomLeft, new Vector2(290f, 140f), new Vector2(930f, 190f), PanelSolid);
        b.panel.GetComponent<Image>()!.RaycastTarget = false;
        var faceBack = At(new Node("FaceFrame", b.panel), new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(158f, 158f));
        Back(faceBack.Node, new Color(0.15f, 0.17f, 0.2f, 1f), raycast: false, sprite: Sprites.Disc());
        var face = At(new Node("Face", faceBack.Node), Centre, Vector2.Zero, new Vector2(150f, 150f));
        var faceImage = Back(face.Node, Color.White, raycast: false);
        var name = Text(b.panel, "Speaker", "", 26f, Amber, TextAnchor.UpperLeft, TopLeft, new Vector2(196f, -12f), new Vector2(700f, 34f));
        var text = Text(b.panel, "Text", "", 30f, Ink, TextAnchor.UpperLeft, TopLeft, new Vector2(196f, -50f), new Vector2(715f, 130f));
        text.Wrap = true;
        Text(b.panel, "SkipHint", "SPACE: NEXT", 16f, Dim, TextAnchor.LowerRight, BottomRight, new Vector2(-12f, 8f), new Vector2(200f, 22f));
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
        });
        b.panel.SetActive(false);
        return b;
    }
}
