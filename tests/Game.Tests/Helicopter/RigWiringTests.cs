/*
 * Checks two lookups on the assembled flight scene: the start-up hub's links to its helicopter and
 * autopilot, and the search for named parts, which must stay on the player's aircraft.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.Tests.Flight;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Tests.Helicopter;

public class RigWiringTests
{
    [Fact]
    public void The_start_up_hub_knows_its_helicopter_and_autopilot()
    {
        using var s = new FlightScene("bell206");
        Assert.Same(s.Heli, s.Sequence.helicopterController);
        Assert.Same(s.Heli.GetComponent<ZRAutoPilot>(), s.Sequence.myAutoPilot);
    }

    [Fact]
    public void Named_parts_are_looked_up_on_the_players_aircraft_even_with_another_aircraft_in_the_scene()
    {
        using var s = new FlightScene("bell206");
        // Another aircraft ahead of the player's in the scene, with a rotor of its own.
        var other = new Node("LightAircraft");
        // First place among the siblings makes a plain scene search meet this aircraft before the
        // player's.
        other.SetSiblingIndex(0);
        other.AddComponent<ZRSIM_Aircraft>();
        new Node("[ENGINE_PROPELLER", other);
        s.Host.Step();
        // Confirms that the decoy works: a search by type does return the other aircraft, so the
        // part lookup cannot succeed merely by taking the first one.
        Assert.Same(other.GetComponent<ZRSIM_Aircraft>(), Scenes.FindObjectOfType<ZRSIM_Aircraft>());

        var engine = ZR_STATICS.getTransform("[ENGINE");
        Assert.NotNull(engine);
        // The decoy's rotor name starts with the same text, so only the parent chain tells which
        // aircraft the part came from.
        Assert.True(engine!.IsChildOf(s.Heli.model!), $"found {engine.Name} under {engine.Parent?.Name}");
    }
}
