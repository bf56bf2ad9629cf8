namespace Rotorwash.Game.Core;

/// <summary>
/// Lets a held input (a gamepad stick or trigger, a held key) act only after it has been seen at rest once since
/// its owner started: a stick still deflected from the last scene does not fly the new helicopter.
/// </summary>
public struct RestLatch
{
    bool seenAtRest;

    /// <summary>Whether an input that is <paramref name="active"/> now may act.</summary>
    public bool Allows(bool active)
    {
        if (!active) seenAtRest = true;
        return active && seenAtRest;
    }
}
