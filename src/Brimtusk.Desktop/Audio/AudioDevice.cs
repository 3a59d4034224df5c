using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using System.Threading;
using Brimtusk.Engine.Audio;
using Raylib_cs;

namespace Brimtusk.Desktop.Audio;

/// <summary>
/// Streams an <see cref="AudioMixer"/> to the sound card as 32-bit float stereo. The card pulls
/// the mix from its own thread whenever it needs more, so a slow frame never starves it; the
/// mixer's lock makes that safe against the game's calls. Without a device (none present, or the
/// native library failing to start it) it runs silent and the frame loop keeps the mixer's clock
/// moving, so sounds still end and loops still advance.
/// <code>
/// using var audio = AudioDevice.Open(runtime.audioMixer);
/// audio.Pump(Raylib.GetFrameTime());   // once per frame, on the frame loop's thread
/// </code>
/// </summary>
public sealed class AudioDevice : IDisposable
{
    /// <summary>Frames the card asks for at most per request, and the most the mixer renders in one go.</summary>
    public const int BlockFrames = 512;

    readonly AudioMixer mixer;
    readonly float[] block = new float[BlockFrames * 2];
    // held for as long as the card may call it: a collected delegate would be a jump into freed memory
    readonly NativeAudio.StreamCallback feed;
    AudioStream stream;
    double silentFrames;
    Exception? feedFault;
    bool disposed;

    AudioDevice(AudioMixer mixer)
    {
        this.mixer = mixer;
        feed = Feed;
    }

    /// <summary>True when the card is open and playing the mix; false when running silent.</summary>
    public bool isOpen { get; private set; }

    public static AudioDevice Open(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        var device = new AudioDevice(mixer);
        device.TryStart();
        return device;
    }

    void TryStart()
    {
        try
        {
            // a machine without sound would otherwise print a page of driver chatter; the caller says it in one line
            using (NativeAudio.QuietDrivers())
                Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady()) return;
            stream = Raylib.LoadAudioStream((uint)mixer.sampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                return;
            }
            NativeAudio.SetAudioStreamCallback(stream, Marshal.GetFunctionPointerForDelegate(feed));
            isOpen = true;
            Raylib.PlayAudioStream(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            isOpen = false;
        }
    }

    /// <summary>
    /// Once per frame. Silent, it moves the mixer on by the frame time; open, it reports on the
    /// frame loop's thread a fault the card's thread met while mixing.
    /// </summary>
    public void Pump(float unscaledDeltaTime)
    {
        if (disposed) return;
        if (isOpen)
        {
            Exception? fault = Interlocked.Exchange(ref feedFault, null);
            if (fault != null) ExceptionDispatchInfo.Throw(fault);
            return;
        }
        silentFrames += Math.Clamp(unscaledDeltaTime, 0f, 1f) * mixer.sampleRate;
        int whole = (int)silentFrames;
        silentFrames -= whole;
        mixer.Advance(whole);
    }

    // on the card's thread, inside the native library: nothing may escape from here
    void Feed(IntPtr buffer, uint frames)
    {
        for (int left = (int)frames; left > 0;)
        {
            int n = Math.Min(left, BlockFrames);
            Span<float> part = block.AsSpan(0, n * 2);
            try
            {
                mixer.Mix(part);
            }
            catch (Exception e)
            {
                // this request goes out silent; the frame loop reports the fault
                Interlocked.CompareExchange(ref feedFault, e, null);
                part.Clear();
            }
            Marshal.Copy(block, 0, buffer, n * 2);
            buffer += n * 2 * sizeof(float);
            left -= n;
        }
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
        // the card's thread is gone only now
        GC.KeepAlive(feed);
    }

    static class NativeAudio
    {
        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        public delegate void StreamCallback(IntPtr buffer, uint frames);

        // the binding takes an unsafe function pointer; a delegate's pointer keeps this file free of unsafe code
        [DllImport("raylib", EntryPoint = "SetAudioStreamCallback", CallingConvention = CallingConvention.Cdecl)]
        public static extern void SetAudioStreamCallback(AudioStream stream, IntPtr callback);

        // ALSA's handler is variadic; one that reads none of its arguments may ignore the rest
        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        delegate void AlsaErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

        [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler", CallingConvention = CallingConvention.Cdecl)]
        static extern int SetAlsaErrorHandler(IntPtr handler);

        static readonly AlsaErrorHandler ignoreAlsa = static (_, _, _, _, _) => { };

        /// <summary>
        /// Until disposed: raylib says only errors, and ALSA (which prints every device it fails to
        /// find) nothing. Raylib goes back to warnings, the level the window set.
        /// </summary>
        public static Quiet QuietDrivers()
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            bool alsa = OperatingSystem.IsLinux() && TrySetAlsaHandler(Marshal.GetFunctionPointerForDelegate(ignoreAlsa));
            return new Quiet(alsa);
        }

        static bool TrySetAlsaHandler(IntPtr handler)
        {
            try
            {
                SetAlsaErrorHandler(handler);
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }

        public readonly struct Quiet(bool alsa) : IDisposable
        {
            public void Dispose()
            {
                // null gives ALSA its own printing handler back
                if (alsa) TrySetAlsaHandler(IntPtr.Zero);
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
        }
    }
}
