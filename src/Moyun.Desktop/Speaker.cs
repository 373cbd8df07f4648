using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Moyun.Desktop;

/// <summary>
/// Plays a mixer on the default sound device, and holds it while the stage is paused. Without a device there is
/// silence, and one line in the log says why.
/// </summary>
sealed unsafe class Speaker : IDisposable
{
    const int BatchLength = 512;

    readonly Mixer mixer;
    readonly Stage stage;
    readonly SDL_AudioStream* stream;
    GCHandle<Speaker> self;

    public Speaker(Mixer mixer, Stage stage, Action<string> log)
    {
        this.mixer = mixer;
        this.stage = stage;
        self = new(this);
        using (new MutedConsole())
            stream = Open();
        if (stream is not null)
        {
            SDL_ResumeAudioStreamDevice(stream);
            return;
        }
        log($"There is no sound device, so the game is silent: {SDL_GetError()}");
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    public void Dispose()
    {
        if (stream is not null)
            SDL_DestroyAudioStream(stream);
        self.Dispose();
    }

    SDL_AudioStream* Open()
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return null;
        var format = new SDL_AudioSpec
        {
            format = SDL_AUDIO_F32,
            channels = 1,
            freq = Mixer.SampleRate,
        };
        return SDL_OpenAudioDeviceStream(
            SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK,
            &format,
            &Feed,
            GCHandle<Speaker>.ToIntPtr(self)
        );
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Feed(nint speaker, SDL_AudioStream* stream, int wantedBytes, int totalBytes)
    {
        var target = GCHandle<Speaker>.FromIntPtr(speaker).Target;
        // What is not given is played as silence, and the sounds that were playing wait for the window.
        if (target.stage.Paused)
            return;
        float* batch = stackalloc float[BatchLength];
        for (int left = wantedBytes / sizeof(float); left > 0; left -= BatchLength)
        {
            int length = Math.Min(left, BatchLength);
            target.mixer.Fill(new(batch, length));
            SDL_PutAudioStreamData(stream, (nint)batch, length * sizeof(float));
        }
    }
}

/// <summary>
/// Sends what native code writes to the console nowhere while it lives. The sound libraries of Linux print a
/// line for every device that they fail to find.
/// </summary>
sealed unsafe class MutedConsole : IDisposable
{
    const int ErrorStream = 2;
    const int WriteOnly = 1;

    readonly delegate* unmanaged<int, int, int> duplicateTo;
    readonly delegate* unmanaged<int, int> close;
    readonly int saved = -1;

    public MutedConsole()
    {
        if (
            !OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libc.so.6", out nint libc)
            || !NativeLibrary.TryGetExport(libc, "open", out nint open)
            || !NativeLibrary.TryGetExport(libc, "dup", out nint duplicate)
            || !NativeLibrary.TryGetExport(libc, "dup2", out nint duplicateTo)
            || !NativeLibrary.TryGetExport(libc, "close", out nint close)
        )
            return;
        this.duplicateTo = (delegate* unmanaged<int, int, int>)duplicateTo;
        this.close = (delegate* unmanaged<int, int>)close;
        int nowhere;
        fixed (byte* path = "/dev/null"u8)
            nowhere = ((delegate* unmanaged<byte*, int, int>)open)(path, WriteOnly);
        if (nowhere < 0)
            return;
        Console.Error.Flush();
        saved = ((delegate* unmanaged<int, int>)duplicate)(ErrorStream);
        if (saved >= 0)
            this.duplicateTo(nowhere, ErrorStream);
        this.close(nowhere);
    }

    public void Dispose()
    {
        if (saved < 0)
            return;
        duplicateTo(saved, ErrorStream);
        close(saved);
    }
}
