using Rotorwash.Engine.Input;
using Rotorwash.Game.Combat;

namespace Rotorwash.Game.Core;

/// <summary>
/// The keyboard's fire key F: pressing it asks the gun and the flare launcher to fire, releasing it stops
/// them. Each weapon answers only when it is the fitted add-on.
/// </summary>
public static class FireKey
{
    public const Key Fire = Key.F;

    public static void run(ZRMachineGun? gun, ZRSinalizator? flare)
    {
        if (GameInput.GetKeyDown(Fire))
        {
            if (gun != null) gun.forceShoot = true;
            if (flare != null) flare.forceShoot = true;
        }
        if (GameInput.GetKeyUp(Fire))
        {
            if (gun != null) gun.forceShoot = false;
            if (flare != null) flare.forceShoot = false;
        }
    }
}
