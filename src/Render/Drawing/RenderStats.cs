namespace Rotorwash.Render.Drawing;

/// <summary>What the last frame cost: draw calls (mesh draws, instanced draws and immediate batches) and triangles.</summary>
public struct RenderStats
{
    public int DrawCalls;
    public int Triangles;
    public int Instanced;
    public int VisibleRenderers;
    public int CulledRenderers;
    public int Particles;
    /// <summary>Time spent handing particles to GL this frame (the rain's drawing cost, for the benchmarks).</summary>
    public float ParticleMilliseconds;
    /// <summary>Time spent sending bands of textures asked for ahead of use (terrain slices), and the bytes sent.</summary>
    public float UploadMilliseconds;
    public int UploadBytes;

    public void Reset() => this = default;
}

/// <summary>Where a view is drawn from, what it sees and where it goes.</summary>
public struct ViewSpec
{
    public System.Numerics.Vector3 Eye;
    public System.Numerics.Quaternion Rotation;
    public float FieldOfView, Near, Far;
    public int CullingMask;
    public float[]? LayerCullDistances;
    public Engine.Mathematics.Color Background;
    public bool DrawSky;
    public bool ClearDepthOnly;
    public int Width, Height;
    /// <summary>Part of the target drawn into, in pixels from the lower-left; zero size means all of it.</summary>
    public int ViewportX, ViewportY, ViewportWidth, ViewportHeight;
}
