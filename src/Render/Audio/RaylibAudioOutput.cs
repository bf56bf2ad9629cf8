using Raylib_cs;
using Rotorwash.Engine;
using Rotorwash.Engine.Audio;
using Rotorwash.Engine.Platform;
using Rotorwash.Render.Window;

namespace Rotorwash.Render.Audio;

/// <summary>
/// Hands the engine mixer's stereo stream to the sound device through a raylib audio stream. Refilled
/// on the game thread once a frame (<see cref="Update"/>), so the mixer needs no locks. Without a usable
/// device the mixer keeps its silent clock and the game plays on without sound.
/// </summary>
public sealed class RaylibAudioOutput
{
    /// <summary>Frames per device buffer; the stream holds two, so a frame may take up to about 40 ms before the sound stutters.</summary>
    public const int BufferFrames = 2048;

    /// <summary>Three buffers' worth: a real device, refilled twice ahead, never gets this far in front.</summary>
    const double MaxLeadSeconds = 3.0 * BufferFrames / AudioMixer.OutputRate;

    readonly AudioMixer mixer;
    readonly float[] buffer = new float[BufferFrames * 2];
    AudioStream stream;
    bool ownsDevice;

    /// <summary>The device is open and the stream plays.</summary>
    public bool IsActive { get; private set; }

    RaylibAudioOutput(AudioMixer mixer) => this.mixer = mixer;

    /// <summary>Opens the sound device and starts the stream; with no device, returns an inactive output.</summary>
    public static RaylibAudioOutput Start(GameEngine engine)
    {
        var output = new RaylibAudioOutput(AudioMixer.Of(engine));
        output.Open();
        return output;
    }

    void Open()
    {
        if (!Raylib.IsAudioDeviceReady())
        {
            // The sound system reports every device it tries; that belongs in the log, not on the terminal.
            RaylibLog.Quiet = true;
            try
            {
                foreach (var line in NativeErrorOutput.Capture(Raylib.InitAudioDevice)) Log.Quiet("[Audio] " + line);
            }
            finally { RaylibLog.Quiet = false; }
            ownsDevice = true;
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("[Audio] No sound device: playing silently.");
            CloseDevice();
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(AudioMixer.OutputRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warning("[Audio] The sound device refused the stream: playing silently.");
            CloseDevice();
            return;
        }
        Raylib.PlayAudioStream(stream);
        mixer.DeviceDriven = true;
        IsActive = true;
        Log.Info($"[Audio] Sound output at {AudioMixer.OutputRate} Hz, {BufferFrames}-frame buffers.");
    }

    /// <summary>Once a frame: refills every buffer the device has finished with.</summary>
    public unsafe void Update()
    {
        if (!IsActive) return;
        int guard = 0;
        // A device that takes buffers faster than real time (a null sink) must not run the sources ahead of the game.
        while (mixer.LeadSeconds < MaxLeadSeconds && Raylib.IsAudioStreamProcessed(stream) && guard++ < 4)
        {
            mixer.Mix(buffer);
            fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    /// <summary>Stops the stream, closes the device and gives the clock back to the mixer.</summary>
    public void Stop()
    {
        if (IsActive)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            IsActive = false;
        }
        mixer.DeviceDriven = false;
        CloseDevice();
    }

    void CloseDevice()
    {
        if (ownsDevice && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        ownsDevice = false;
    }
}
