using System.Collections.Concurrent;
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Platform;

namespace Rotorwash.Content.Audio;

/// <summary>
/// The dialog voices: one Ogg Vorbis file per line, embedded in this assembly and decoded once into a clip the
/// first time a mission asks for it (when its template is built, during the scene load), never while flying.
/// </summary>
public static class VoiceClips
{
    static readonly ConcurrentDictionary<string, AudioClip?> decoded = new();

    /// <summary>The voice of the line <paramref name="lineId"/>, or null (logged once) when it has none.</summary>
    public static AudioClip? Load(string lineId) => decoded.GetOrAdd(lineId, Decode);

    /// <summary>Whether the line has a voice file.</summary>
    public static bool Exists(string lineId) => typeof(VoiceClips).Assembly.GetManifestResourceInfo(ResourceName(lineId)) != null;

    static string ResourceName(string lineId) => "Voices/" + lineId + ".ogg";

    static AudioClip? Decode(string lineId)
    {
        using var stream = typeof(VoiceClips).Assembly.GetManifestResourceStream(ResourceName(lineId));
        if (stream == null)
        {
            Log.Warning($"[VoiceClips] No voice for line '{lineId}': it shows for the default time.");
            return null;
        }
        try
        {
            using var reader = new NVorbis.VorbisReader(stream, closeOnDispose: false);
            int channels = Math.Clamp(reader.Channels, 1, 2);
            var samples = new List<float>((int)Math.Max(0, reader.TotalSamples * reader.Channels));
            var buffer = new float[4096 * reader.Channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
                for (int i = 0; i < read; i += reader.Channels)
                    for (int c = 0; c < channels; c++) samples.Add(buffer[i + c]);
            return new AudioClip("Voice_" + lineId, samples.ToArray(), channels, reader.SampleRate);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IOException or InvalidOperationException)
        {
            Log.Error($"[VoiceClips] The voice of line '{lineId}' cannot be read: {e.Message}");
            return null;
        }
    }
}
