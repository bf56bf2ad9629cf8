/*
 * Declares one empty static class, with no state or behaviour.
 */
namespace Rotorwash.Game;

internal static class GameAssembly { }
