/*
 * Runs the same assembly and hover check on every helicopter in the enum, then checks the fallback
 * for a stored name of none. The flight scene builds the rig from the model name, and its pilot
 * helpers start the engine and hold the height.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;
using Rotorwash.Game.World;

namespace Rotorwash.Game.Tests.Flight;

/// <summary>Every catalogue model, assembled on the one rig, starts up and hovers.</summary>
public class CatalogueFlightTests
{
    public static TheoryData<HELICOPTERS> Models()
    {
        var data = new TheoryData<HELICOPTERS>();
        // Models come from the enum itself, so a newly added one is tested without touching this
        // list.
        foreach (var h in Enum.GetValues<HELICOPTERS>()) if (h != HELICOPTERS.NONE) data.Add(h);
        return data;
    }

    [Theory, MemberData(nameof(Models))]
    public void Every_model_assembles_on_the_rig_and_hovers(HELICOPTERS model)
    {
        string name = HelicopterCatalog.ResourceName(model);
        // The upper-case name also shows that the stored model name is matched without regard to
        // case.
        using var s = new FlightScene(name.ToUpperInvariant());
        Assert.Equal(model, s.Heli.helicopter);
        Assert.NotNull(s.Heli.model);
        Assert.NotNull(s.Heli.addOnMount);
        var aircraft = s.Heli.model!.GetComponent<ZRSIM_Aircraft>()!;
        Assert.Same(s.Body, aircraft.myBody);
        Assert.NotEmpty(s.Heli.GetComponent<ZRPropeller>()!.lstHelices);
        Assert.Same(aircraft.centerOfGravity, s.Controller.lstWeights.First(w => w.weightType == WEIGHTS_TYPE.EMPTY).pivot);

        s.StartEngine();
        // The climb from the pad starts 8 m off target, so the error of this first run is dropped
        // and the next 20 s are judged.
        s.HoldHeight(8f, 10f);
        float worst = s.HoldHeight(8f, 20f);
        Assert.True(worst < 2f, $"{model}: worst height error {worst}");
        Assert.InRange(s.Controller.EngineForce, 0.38f, 0.46f);
        Assert.False(ZR_STATICS.HELICOPTER_IS_DEAD);
    }

    [Fact]
    public void A_stored_none_assembles_a_random_model()
    {
        // A fixed seed makes the random choice repeatable from run to run.
        Rotorwash.Engine.Mathematics.GameRandom.InitState(11);
        using var s = new FlightScene("none");
        Assert.NotEqual(HELICOPTERS.NONE, s.Heli.helicopter);
        Assert.Equal(HelicopterCatalog.ResourceName(s.Heli.helicopter), s.Heli.model!.Name);
    }
}
