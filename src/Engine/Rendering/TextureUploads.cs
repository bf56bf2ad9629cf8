namespace Rotorwash.Engine.Rendering;

/// <summary>
/// Textures the game wants on the GPU before it shows them (a terrain slice about to swap in its detailed
/// picture). The renderer uploads the queue a band of rows a frame, so no single frame carries a whole picture.
/// Without a renderer (headless runs) every texture counts as ready. One per engine.
/// </summary>
public sealed class TextureUploads
{
    readonly List<Texture> queue = new();
    Func<Texture, bool>? isUploaded;

    /// <summary>False sends every picture whole on the frame that first draws it (for comparison in the benchmarks).</summary>
    public bool Enabled = true;

    /// <summary>Bytes of pixels the renderer sends in one frame.</summary>
    public int BytesPerFrame = 1 << 20;

    /// <summary>Called by the renderer that drains the queue: the test for a texture already whole on the GPU.</summary>
    public void Attach(Func<Texture, bool> uploaded) => isUploaded = uploaded;

    /// <summary>True once <paramref name="texture"/> can be drawn without an upload; until then it waits in the queue.</summary>
    public bool Prepare(Texture texture)
    {
        if (!Enabled || isUploaded == null || isUploaded(texture)) return true;
        if (!queue.Contains(texture)) queue.Add(texture);
        return false;
    }

    public int Count => queue.Count;
    public Texture Peek() => queue[0];
    public void Dequeue() => queue.RemoveAt(0);

    public static TextureUploads Of(GameEngine e) => e.GetService(_ => new TextureUploads());
    public static TextureUploads Current => Of(GameEngine.Current);
}
