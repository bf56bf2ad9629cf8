using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;

namespace Rotorwash.Content.Worlds;

/// <summary>The shared materials of the scenery (shared so the renderer can batch what uses them).</summary>
public static class WorldMaterials
{
    public static readonly Material Scenery = new("Scenery", Color.White);
    /// <summary>The rail bed: the scenery's look, with its own floats for the world-aligned colour map.</summary>
    public static readonly Material RailBed = new("RailBed", Color.White);
    /// <summary>Terrain without its slice texture (the vertex colours alone, with the ground's grain).</summary>
    public static readonly Material Ground = new("Ground", Color.White) { Surface = SurfaceKind.Terrain, DetailTexture = TerrainDetail.Shared };
    public static readonly Material Trees = new("Trees", Color.White);
    /// <summary>Walls with windows: the facade picture repeats once per bay and storey over the wall's colour.</summary>
    public static readonly Material Facades = new("Facades", Color.White) { MainTexture = FacadeTexture.Shared };
    public static readonly Material TreesFar = new("TreesFar", Color.White) { DoubleSided = true };
    public static readonly Material Rock = new("Rock", new Color(0.75f, 0.72f, 0.70f));
    public static readonly Material DesertRock = new("DesertRock", new Color(0.78f, 0.45f, 0.32f));
    public static readonly Material Ice = new("IceRock", new Color(0.85f, 0.93f, 1f));
    /// <summary>Dark insides seen from within (tunnel bores).</summary>
    public static readonly Material Inside = new("Inside", Color.White) { DoubleSided = true, Lit = false };
    public static readonly Material Water = new("LakeWater", new Color(0.10f, 0.26f, 0.33f)) { Surface = SurfaceKind.Water };
}
