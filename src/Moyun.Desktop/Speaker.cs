using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Moyun.Desktop;

/// <summary>Plays a mixer on the default sound device. Without a device there is silence.</summary>
sealed unsafe class Speaker : IDisposable
{
    const int BatchLength = 512;

    readonly SDL_AudioStream* stream;
    GCHandle<Mixer> source;

    public Speaker(Mixer mixer)
    {
        source = new(mixer);
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return;
        var format = new SDL_AudioSpec
        {
            format = SDL_AUDIO_F32,
            channels = 1,
            freq = Mixer.SampleRate,
        };
        stream = SDL_OpenAudioDeviceStream(
            SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK,
            &format,
            &Feed,
            GCHandle<Mixer>.ToIntPtr(source)
        );
        if (stream is not null)
            SDL_ResumeAudioStreamDevice(stream);
    }

    public void Dispose()
    {
        if (stream is not null)
            SDL_DestroyAudioStream(stream);
        source.Dispose();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Feed(nint mixer, SDL_AudioStream* stream, int wantedBytes, int totalBytes)
    {
        float* batch = stackalloc float[BatchLength];
        for (int left = wantedBytes / sizeof(float); left > 0; left -= BatchLength)
        {
            int length = Math.Min(left, BatchLength);
            GCHandle<Mixer>.FromIntPtr(mixer).Target.Fill(new(batch, length));
            SDL_PutAudioStreamData(stream, (nint)batch, length * sizeof(float));
        }
    }
}
