/*
 * Checks that after one frame the start-up hub shows only the cockpit panel that belongs to the
 * fitted add-on, and none for NONE. Each case builds a rig with one panel per add-on.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Game.Tests.Helicopter;

public class CockpitEquipmentTests
{
    /// <summary>
    /// The empty subclass carries just the add-on choice, so no model has to be selected or
    /// assembled.
    /// </summary>
    sealed class FittedRig : ZRHelicopterInterface { }

    [Theory]
    [InlineData(HELICOPTER_ADDON.NONE, false, false, false)]
    [InlineData(HELICOPTER_ADDON.ROPE, true, false, false)]
    [InlineData(HELICOPTER_ADDON.FLARE, false, true, false)]
    [InlineData(HELICOPTER_ADDON.MACHINE_GUN, false, false, true)]
    public void Only_the_fitted_add_ons_cockpit_equipment_is_shown(HELICOPTER_ADDON addon, bool rope, bool flare, bool gun)
    {
        using var host = new TestHost();
        var rig = new Node("Rig");
        var fitted = rig.AddComponent<FittedRig>(h => h.myAddon = addon);
        Node Part(string name) => new Node(name, rig);
        var ropePanel = Part("RopePanel");
        var flarePanel = Part("FlarePanel");
        var gunPanel = Part("GunPanel");
        rig.AddComponent<ZRTurningOnSequence>(t =>
        {
            // The hub reads the add-on from this reference, so it is set together with the panel
            // lists before the first frame.
            t.helicopterController = fitted;
            t.cockpitRope.Add(ropePanel);
            t.cockpitFlare.Add(flarePanel);
            t.cockpitMachineGun.Add(gunPanel);
        });
        host.Step();
        Assert.Equal((rope, flare, gun), (ropePanel.ActiveSelf, flarePanel.ActiveSelf, gunPanel.ActiveSelf));
    }
}
