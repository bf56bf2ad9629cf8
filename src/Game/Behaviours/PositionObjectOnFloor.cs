using System.Numerics;
using Rotorwash.Engine.Physics;
using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Behaviours;

/// <summary>
/// An authoring tool: setting <see cref="executar"/> drops each listed object onto the floor layers below it, 3 m
/// into the ground (posts and piles that must not float on uneven ground).
/// </summary>
public sealed class PositionObjectOnFloor : Behaviour
{
    public const float CastHeight = 1000f;
    public const float Sink = 3f;

    public bool executar;
    public Node[] lst = Array.Empty<Node>();
    public int floor = ~0;

    protected override void Update()
    {
        if (!executar) return;
        executar = false;
        // Out of the way of their own rays first.
        foreach (var n in lst) n?.SetActive(false);
        var down = Vector3.Normalize(Vector3.Transform(-Vector3.UnitY, Node.Rotation));
        foreach (var n in lst)
        {
            if (n == null) continue;
            var from = n.Position - down * CastHeight;
            if (Physics.Raycast(from, down, out var hit, float.PositiveInfinity, floor))
                n.Position = hit.Point + down * Sink;
        }
        foreach (var n in lst) n?.SetActive(true);
    }
}
