/*
 * The sizes in the header come from the sample count, so header and samples go out in one forward
 * pass.
 */
namespace Rotorwash.Tools.SoundCheck;

/// <summary>Writes interleaved float samples as a 16-bit PCM WAV file.</summary>
static class WavFile
{
    public static void Write(string path, ReadOnlySpan<float> samples, int channels, int rate)
    {
        using var w = new BinaryWriter(File.Create(path));
        int bytes = samples.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels);
        w.Write(rate); w.Write(rate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        // Clamping first keeps louder samples within a short's range: 1.5 is written as 32767,
        // -1.5 as -32767.
        foreach (var s in samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
    }
}
