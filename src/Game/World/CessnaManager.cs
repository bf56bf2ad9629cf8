using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Platform;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Timing;

namespace Rotorwash.Game.World;

/// <summary>
/// Keeps the light aircraft flying: picks one of its authored flights at random, starting somewhere in the first
/// half, and the next one as soon as it ends. A mission can ask for a flight directly (the waiting take-off).
/// </summary>
public class CessnaManager : Behaviour
{
    public CessnaPlayFlight? cessna;
    public CessnaStarting[] lst = Array.Empty<CessnaStarting>();
    [NonSerializedState] public int flyingIndex = -1;
    [NonSerializedState] bool warnedEmpty;

    protected override void Awake()
    {
        flyingIndex = -1;
        // A flight hangs the aircraft under its pivot and adds its clip to the player: the room for both is made
        // now, so starting a flight makes no garbage.
        foreach (var f in lst) f?.startingPivot?.ReserveChildren(f.startingPivot.ChildCount + 1);
        var clips = cessna?.myAnimation?.Clips;
        clips?.EnsureCapacity(clips.Count + lst.Length);
    }

    protected override void Update()
    {
        if (cessna == null) return;
        if (flyingIndex == -1)
        {
            if (lst.Length == 0) { WarnEmpty(); return; }
            // The pick draws from the time of day; the generator goes back to its sequence afterwards.
            var saved = GameRandom.State;
            GameRandom.InitState(WallClock.Millisecond);
            int a = GameRandom.Range(0, lst.Length);
            float r = GameRandom.Range(0f, 0.5f);
            if (r >= 0.5f) r = 0.4999f;
            GameRandom.State = saved;
            flyingIndex = a;
            setAnimation((int)lst[a].myAnimType, 1f, r);
        }
        else if (cessna.flightEnded()) flyingIndex = -1;
    }

    /// <summary>Plays the last flight of the given kind at a speed (0 holds it) from a point of its clip (0..1).</summary>
    public void setAnimation(int myIndexType, float speed, float startAt)
    {
        for (int i = 0; i < lst.Length; i++)
            if ((int)lst[i].myAnimType == myIndexType) flyingIndex = i;
        if (flyingIndex < 0 || flyingIndex >= lst.Length) { WarnEmpty(); return; }
        var flight = lst[flyingIndex];
        if (cessna == null || flight.animationClip == null || flight.startingPivot == null) return;
        cessna.loadCessnaAtPath(flight.animationClip, flight.startingPivot, speed, startAt);
    }

    void WarnEmpty()
    {
        if (warnedEmpty) return;
        warnedEmpty = true;
        Log.Warning("[CessnaManager] No flight to play: the flight list has no such entry.");
    }
}
