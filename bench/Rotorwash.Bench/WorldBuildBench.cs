/*
 * Times the building of the lake and desert worlds and saves some of their textures as PNG files.
 * Run first times the lake's planning and mesh stages directly, then takes each world through a
 * cold build, a warm build, a map picture and one slice material. The cold and warm figures depend
 * on the order: the cache is cleared, filled by the first build and reused by the second. Png
 * turns a texture's pixels into a file on its own, with Chunk, Crc and BigEndian supplying the
 * format's framing.
 */
using System.Diagnostics;
using System.IO.Compression;
using Rotorwash.Content.Worlds;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;

namespace Rotorwash.Bench;

/// <summary>
/// "worlds": how long each world takes to build (cold: plan, meshes and nodes; warm: nodes from the cache),
/// the triangles and draw calls in view from a few viewpoints, and the map pictures written as PNG.
/// </summary>
public static class WorldBuildBench
{
    public static void Run(string outFolder)
    {
        Directory.CreateDirectory(outFolder);
        Rotorwash.Content.ContentCatalog.RegisterAll();
        using var host = new TestHost();
        {
            var sw0 = Stopwatch.StartNew();
            var cpu = Process.GetCurrentProcess();
            // Process keeps the values it has read, so without Refresh every call would return the
            // first reading. The time covers all threads: 300 ms CPU in 100 ms elapsed means about
            // three cores were busy.
            double Cpu() { cpu.Refresh(); return cpu.TotalProcessorTime.TotalMilliseconds; }
            double c0 = Cpu();
            var p = AlpineLakePlanner.Plan(AlpineLakePlanner.DefaultSeed, 20000);
            double a = sw0.Elapsed.TotalMilliseconds, ca = Cpu();
            var t = new TerrainMeshes(p);
            double b = sw0.Elapsed.TotalMilliseconds, cb = Cpu();
            var m = new WorldMeshes(p);
            double c = sw0.Elapsed.TotalMilliseconds, cc = Cpu();
            // The readings are running totals, so each stage is the difference between neighbours.
            Console.WriteLine($"  lake stages (first, with JIT): plan {a:F0} ms ({ca - c0:F0} ms CPU), terrain meshes {b - a:F0} ms ({cb - ca:F0} ms CPU), scenery meshes {c - b:F0} ms ({cc - cb:F0} ms CPU)");
        }
        foreach (var (name, world) in new (string, Func<WorldCache.Entry>)[] { ("ALPINE_LAKE", WorldResources.Lake), ("MARS_ENVIROMENT", WorldResources.Desert) })
        {
            // Without this the lake or desert entry could come from an earlier build and the cold
            // figure would be too low.
            WorldCache.Clear();
            var sw = Stopwatch.StartNew();
            var entry = world();
            double plan = sw.Elapsed.TotalMilliseconds;
            var built = WorldBuilder.Build(entry);
            // The stopwatch has not been restarted, so the cold figure includes the plan and mesh
            // time.
            double cold = sw.Elapsed.TotalMilliseconds;
            // Removed before the restart, so the teardown is not timed and two copies of the world
            // never stand at once.
            EngineObject.DestroyImmediate(built.Root);
            sw.Restart();
            built = WorldBuilder.Build(world());
            double warm = sw.Elapsed.TotalMilliseconds;
            Console.WriteLine($"{name}: cold build {cold:F0} ms (plan and meshes {plan:F0} ms), warm build {warm:F0} ms, {entry.Plan.Trees.Count} trees");
            sw.Restart();
            var map = Resources.Load<Texture>(name == "ALPINE_LAKE" ? WorldResources.LakeMapPath : WorldResources.DesertMapPath)!;
            Console.WriteLine($"  map picture {sw.Elapsed.TotalMilliseconds:F0} ms");
            Png.Write(Path.Combine(outFolder, name + "_MAP.png"), map);
            sw.Restart();
            var high = Resources.Load<Material>(WorldResources.SliceMaterialPath(entry.Plan, 1, 1, high: true))!;
            Console.WriteLine($"  one 1024 slice material {sw.Elapsed.TotalMilliseconds:F0} ms");
            Png.Write(Path.Combine(outFolder, name + "_SLICE_1_1_1024.png"), high.MainTexture!);
            EngineObject.DestroyImmediate(built.Root);
        }
    }
}

/// <summary>A minimal PNG writer (RGBA8, no filtering) for looking at pictures made in code.</summary>
public static class Png
{
    public static void Write(string path, Texture t)
    {
        using var fs = File.Create(path);
        // The fixed signature that every PNG file must begin with.
        fs.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        BigEndian(ihdr, 0, t.Width); BigEndian(ihdr, 4, t.Height);
        // 8 bits per channel, colour type 6 (RGBA). The last three bytes stay 0: standard
        // compression and filtering, no interlacing.
        ihdr[8] = 8; ihdr[9] = 6;
        Chunk(fs, "IHDR", ihdr);
        using var raw = new MemoryStream();
        // Each row is a 0 byte (no filter) and then 4 bytes per pixel, so a row 1024 wide takes
        // 4097. The block closes the compressor before ToArray, since its last bytes are written
        // only then; leaveOpen keeps raw usable.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            for (int y = 0; y < t.Height; y++) { z.WriteByte(0); z.Write(t.Pixels, y * t.Width * 4, t.Width * 4); }
        Chunk(fs, "IDAT", raw.ToArray());
        Chunk(fs, "IEND", Array.Empty<byte>());
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        // The length counts the data alone, while the checksum below covers the type and the data;
        // that is why those two are joined in one array.
        var len = new byte[4]; BigEndian(len, 0, data.Length); s.Write(len);
        var td = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) td[i] = (byte)type[i];
        data.CopyTo(td, 4);
        s.Write(td);
        var crc = new byte[4]; BigEndian(crc, 0, (int)Crc(td)); s.Write(crc);
    }

    static uint Crc(byte[] d)
    {
        // Bitwise CRC-32 as PNG defines it: start from all ones, take the low bit first, invert at
        // the end. An IEND chunk without data gives AE426082.
        uint c = 0xFFFFFFFF;
        foreach (var b in d) { c ^= b; for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1; }
        return ~c;
    }

    /// <summary>
    /// PNG stores integers with the high byte first: 1024 becomes 00 00 04 00.
    /// </summary>
    static void BigEndian(byte[] b, int o, int v) { b[o] = (byte)(v >> 24); b[o + 1] = (byte)(v >> 16); b[o + 2] = (byte)(v >> 8); b[o + 3] = (byte)v; }
}
