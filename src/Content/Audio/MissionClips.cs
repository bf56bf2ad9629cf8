/*
 * Renders mission sounds from note numbers on first request and keeps each clip in a static field,
 * so later calls return the same instance. Three jingles share one arpeggio routine, while the
 * race music layers two voices on a fixed step grid. Notes are mixed by addition, so the peak is
 * only brought to its final level once all are in.
 */
using System.Runtime.CompilerServices;
using Rotorwash.Content.Audio.Synthesis;
using Rotorwash.Engine.Audio;
using static Rotorwash.Content.Audio.Synthesis.SoundBuffer;

namespace Rotorwash.Content.Audio;

/// <summary>The missions' own sounds: the completed jingle, the gate chime, the new-record fanfare and the race loop. Made once.</summary>
public static class MissionClips
{
    static AudioClip? complete, gate, record, race;

    public static AudioClip Complete() => complete ??= Arpeggio("MISSION_COMPLETE", new[] { 72, 76, 79, 84 }, 0.13f, 0.5f);
    public static AudioClip Gate() => gate ??= Arpeggio("RACE_GATE", new[] { 88, 93 }, 0.07f, 0.18f);
    public static AudioClip NewRecord() => record ??= Arpeggio("NEW_RECORD", new[] { 79, 84, 88, 91, 96 }, 0.09f, 0.6f);

    /// <summary>A driving four-bar loop under the race: a bass pulse and a bright lead.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip RaceLoop()
    {
        if (race != null) return race;
        const float beat = 0.25f;
        int[] bass = { 45, 45, 48, 48, 43, 43, 40, 40 };
        int[] lead = { 69, 72, 76, 72, 67, 71, 74, 71, 64, 67, 71, 67, 64, 68, 71, 76 };
        // Sixteen steps of 0.25 s make 4 s, or 192,000 frames.
        var o = new float[Frames(beat * 16)];
        for (int i = 0; i < lead.Length; i++)
        {
            AddAt(o, Voices.Tone(Voices.NoteHz(lead[i]), beat * 0.9f, Waveform.Triangle, sustain: 0.4f), Frames(i * beat), 0.35f);
            // Each bass entry spans two lead steps: i = 6 and 7 both play bass[3].
            AddAt(o, Voices.Tone(Voices.NoteHz(bass[i / 2]), beat * 0.8f, Waveform.Square, sustain: 0.5f), Frames(i * beat), 0.25f);
        }
        // Edge fades are left out because they would dip the level at the seam on every repeat.
        return race = ToClip("RACE_MUSIC", Normalize(o, 0.6f));
    }

    static AudioClip Arpeggio(string name, int[] notes, float step, float tail)
    {
        // Four notes at 0.13 s plus a 0.5 s tail give 1.02 s; the last starts at 0.39 s and is
        // asked to last 0.63 s, ending with the buffer.
        var o = new float[Frames(step * notes.Length + tail)];
        for (int i = 0; i < notes.Length; i++)
            AddAt(o, Voices.Tone(Voices.NoteHz(notes[i]), step + (i == notes.Length - 1 ? tail : 0f), Waveform.Triangle, sustain: 0.5f), Frames(i * step));
        return ToClip(name, FadeEdges(Normalize(o, 0.7f)));
    }
}
