/*
 * Times the making of the helicopter and menu clips, then the cost of running the helicopter's
 * sound frame by frame. Run registers the catalog first and prints its build time, then calls the
 * same clip makers again, one by one and in parallel. After that it builds the sound on a bare
 * node in a TestHost, drives it through 1,200 unmeasured frames, and reads the clocks and the byte
 * counter around 3,600 more.
 */
using System.Diagnostics;
using Rotorwash.Content.Audio;
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Testing;
using Rotorwash.Game.Core;
using Rotorwash.Game.Helicopter;

namespace Rotorwash.Bench;

/// <summary>Making every synthesized clip; mixing the running helicopter; garbage per frame of its sound.</summary>
public sealed class AudioBenchmark : IBenchmark
{
    public string Name => "audio";
    public string Description => "clip synthesis time; mixing cost and per-frame garbage of the running helicopter sound";

    public void Run(string[] args)
    {
        AudioCatalog.RegisterAll();
        Console.WriteLine($"first build of all clips (parallel, cold): {AudioCatalog.BuildSeconds * 1000:0} ms");

        var makers = AudioCatalog.HelicopterSounds.Select(h => (h.name.ToString(), h.make))
            .Append(("CLICK_GENERIC", MenuClips.GenericClick)).Append(("CLICK_MISSION", MenuClips.MissionClick)).ToList();
        double serial = 0, audioSeconds = 0;
        foreach (var (name, make) in makers)
        {
            var sw = Stopwatch.StartNew();
            var clip = make();
            double ms = sw.Elapsed.TotalMilliseconds;
            serial += ms; audioSeconds += clip.Length;
            Console.WriteLine($"  {name,-22} {clip.Length,6:0.00} s  {ms,6:0.0} ms");
        }
        Console.WriteLine($"all clips one after another (warm): {serial:0} ms for {audioSeconds:0.0} s of sound");
        var par = Stopwatch.StartNew();
        // The clips are thrown away, as only the elapsed time counts. Makers run on several
        // threads at once here, so they must not write to shared state.
        Parallel.ForEach(makers, m => m.make());
        Console.WriteLine($"all clips in parallel (warm): {par.Elapsed.TotalMilliseconds:0} ms");

        using var host = new TestHost();
        ZR_STATICS.DELTA_TIME = host.FrameTime;
        var mixer = AudioMixer.Of(host.Engine);
        mixer.DeviceDriven = true;
        var rig = new Node("Helicopter");
        var sound = HelicopterSoundBuilder.Build(rig);
        for (int i = 0; i < 1200; i++) { sound.manageSounds(true, true, false, 1f, 1f); host.Step(); }
        // Allocated once, before the byte counter is read, so the buffer itself does not show up
        // as garbage per frame.
        var buffer = new float[800 * 2];
        int frames = 3600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        double mixMs = 0;
        for (int i = 0; i < frames; i++)
        {
            sound.manageSounds(true, true, false, 1f, 1f);
            host.Step();
            long t0 = Stopwatch.GetTimestamp();
            mixer.Mix(buffer);
            mixMs += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        // Read before the report is formatted, so its strings are not counted. The counter covers
        // this thread only; allocations on other threads do not appear.
        long garbage = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"running helicopter: {mixer.PlayingCount} playing sources; mixing 1/60 s costs {mixMs / frames * 1000:0} µs; " +
                          $"frame with sound {clock.Elapsed.TotalMilliseconds / frames * 1000:0} µs; garbage {garbage / (double)frames:0.#} bytes per frame");
    }
}
