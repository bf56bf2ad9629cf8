using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;

namespace Rotorwash.Game.Navigation;

/// <summary>
/// A remote player's helicopter as the room layer would describe it. Nothing in the single-player game fills
/// one in; the room hooks and the map's player operations accept it and leave the map unchanged.
/// </summary>
public class HelicopterOnlinePlayer_Inferface : Behaviour
{
    public Node? enviroment;
    public Node? models;
    public Node? playerData;
    public TextMesh? playerNameMesh;
    public TextMesh? playerDistance;
    public Image? playerAvatar;
    public AudioSource? speakerAudioSource;
    public AudioSource? engineAudioSource;
    public MeshRenderer? speakingRenderer;
    public Node? rocketTemplate;
    public Node? LOD0;
    public Node? LOD1;
    public Node? LOD2;
    public Node? followTransform;
    public float dataScale = 60f;
    public float distance;
    public string playerName = "";
    public bool isMine;
    public bool isTalking;
    public bool isMuted;
    public float heightFromGround;
    public float myAlpha = 1f;
    public float rpmPercent;
    public Material[] helicopterMaterials = Array.Empty<Material>();
    public Material[] dataMaterials = Array.Empty<Material>();

    public void SetMic(bool micEnabled) => isMuted = !micEnabled;
}
