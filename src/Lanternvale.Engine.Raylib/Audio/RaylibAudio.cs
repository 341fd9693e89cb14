using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lanternvale.Engine.Raylib;

/// <summary>Effects are decoded once and overlap freely; music is streamed.</summary>
internal sealed class RaylibAudio : IAudioDevice, IDisposable
{
    // A stream has two such buffers (0.37 s each), so a long frame does not starve it.
    private const int StreamBufferFrames = 16384;

    private readonly Dictionary<string, Sound> decoded = [];
    private readonly HashSet<string> broken = [];
    private readonly List<Voice> voices = [];

    // Opened in the first frame, when there is a run whose log can take the outcome.
    private readonly Lazy<bool> device = new(Open);

    public IAudioVoice? Play(AudioClip clip, float volume, bool loops, float startSeconds)
    {
        if (!device.Value || broken.Contains(clip.FilePath) || (!loops && startSeconds >= clip.Length))
        {
            return null;
        }

        Voice? voice = loops || startSeconds > 0 ? StreamVoice.Open(clip, loops, startSeconds) : OpenEffect(clip);
        if (voice == null)
        {
            broken.Add(clip.FilePath);
            Log.Error($"The sound {clip.FilePath} cannot be decoded.");
            return null;
        }

        voice.SetVolume(volume);
        voice.Start();
        voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        if (device.Value)
        {
            voices.ForEach(voice => voice.Update());
            voices.RemoveAll(voice => voice.IsOver);
        }
    }

    public void Dispose()
    {
        if (device is { IsValueCreated: true, Value: true })
        {
            voices.ForEach(voice => voice.Stop());
            foreach (var sound in decoded.Values)
            {
                Rl.UnloadSound(sound);
            }

            Rl.CloseAudioDevice();
        }
    }

    private static bool Open()
    {
        SilenceAlsa();

        // Without a device the mixer reports success and plays into its "Null" backend.
        var playsIntoNothing = false;
        RaylibLog.Listen(Rl.InitAudioDevice, line => playsIntoNothing |= line.EndsWith("| Null", StringComparison.Ordinal));
        if (Rl.IsAudioDeviceReady() && !playsIntoNothing)
        {
            Rl.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            return true;
        }

        Rl.CloseAudioDevice();
        Log.Info("No audio device was found; the game runs without sound.");
        return false;
    }

    // ALSA prints a page of its own to the console for a machine without a sound card.
    private static unsafe void SilenceAlsa()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void>, int>)setHandler)(&Ignore);
        }

        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        static void Ignore()
        {
        }
    }

    private EffectVoice? OpenEffect(AudioClip clip)
    {
        if (!decoded.TryGetValue(clip.FilePath, out var sound))
        {
            sound = Rl.LoadSound(clip.FilePath);
            if (!Rl.IsSoundValid(sound))
            {
                return null;
            }

            decoded[clip.FilePath] = sound;
        }

        return new EffectVoice(Rl.LoadSoundAlias(sound));
    }
}
