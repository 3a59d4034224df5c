using System.Runtime.InteropServices;
using Brimtusk.Engine.Audio;
using Raylib_cs;

namespace Brimtusk.Desktop.Audio;

/// <summary>
/// Streams an <see cref="AudioMixer"/> to the sound card as 32-bit float stereo. Without a device
/// (none present, or the native library failing to start it) it runs silent and keeps the
/// mixer's clock moving, so sounds still end and loops still advance.
/// <code>
/// using var audio = AudioDevice.Open(runtime.audioMixer);
/// audio.Pump(Raylib.GetFrameTime());   // once per frame, on the frame loop's thread
/// </code>
/// </summary>
public sealed class AudioDevice : IDisposable
{
    /// <summary>Frames per device buffer: about 43 ms at 48 kHz, so a frame that runs long does not starve the card.</summary>
    public const int DefaultBufferFrames = 2048;

    readonly AudioMixer mixer;
    readonly float[] block;
    AudioStream stream;
    double silentFrames;
    bool disposed;

    AudioDevice(AudioMixer mixer, int bufferFrames)
    {
        this.mixer = mixer;
        block = new float[bufferFrames * 2];
    }

    /// <summary>True when the card is open and playing the mix; false when running silent.</summary>
    public bool isOpen { get; private set; }

    public static AudioDevice Open(AudioMixer mixer, int bufferFrames = DefaultBufferFrames)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (bufferFrames < 64) throw new ArgumentOutOfRangeException(nameof(bufferFrames), bufferFrames, "use at least 64 frames per buffer");
        var device = new AudioDevice(mixer, bufferFrames);
        device.TryStart(bufferFrames);
        return device;
    }

    void TryStart(int bufferFrames)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady()) return;
            Raylib.SetAudioStreamBufferSizeDefault(bufferFrames);
            stream = Raylib.LoadAudioStream((uint)mixer.sampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                return;
            }
            isOpen = true;
            // prime both halves of the stream's double buffer before it starts pulling
            Fill();
            Fill();
            Raylib.PlayAudioStream(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            isOpen = false;
        }
    }

    /// <summary>Refills whatever the card has played since the last call; silent, moves the mixer on by the frame time.</summary>
    public void Pump(float unscaledDeltaTime)
    {
        if (disposed) return;
        if (!isOpen)
        {
            silentFrames += Math.Clamp(unscaledDeltaTime, 0f, 1f) * mixer.sampleRate;
            int whole = (int)silentFrames;
            silentFrames -= whole;
            mixer.Advance(whole);
            return;
        }
        // two halves at most: a long frame leaves both played
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++) Fill();
    }

    void Fill()
    {
        mixer.Mix(block);
        NativeAudio.UpdateAudioStream(stream, block, block.Length / 2);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!isOpen) return;
        isOpen = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }

    static class NativeAudio
    {
        // the binding only offers a void* overload; marshalling the array keeps this file free of unsafe code
        [DllImport("raylib", EntryPoint = "UpdateAudioStream", CallingConvention = CallingConvention.Cdecl)]
        public static extern void UpdateAudioStream(AudioStream stream, float[] data, int frameCount);
    }
}
