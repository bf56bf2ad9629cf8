using System.Runtime.CompilerServices;

namespace Rotorwash.Engine.Rendering;

/// <summary>The pixel memory of the textures still alive (for development readouts).</summary>
public static class TextureMemory
{
    static readonly ConditionalWeakTable<Texture, object?> live = new();

    internal static void Track(Texture t) => live.AddOrUpdate(t, null);

    /// <summary>Bytes of the pixels of every texture not yet collected.</summary>
    public static long LiveBytes
    {
        get
        {
            long sum = 0;
            foreach (var (t, _) in live) sum += t.Pixels.LongLength;
            return sum;
        }
    }
}
