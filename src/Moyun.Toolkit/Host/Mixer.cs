namespace Moyun.Toolkit;

/// <summary>Mixes overlapping one-shot sounds: mono samples in -1..1. The sound device drains it from its own thread.</summary>
public sealed class Mixer
{
    public const int SampleRate = 22050;

    // Also bounds the list when there is no device to drain it.
    const int MostVoices = 32;

    readonly List<(ReadOnlyMemory<float> Unplayed, float Volume)> voices = [];

    /// <summary>How many sounds have been started.</summary>
    public int Played { get; private set; }

    public void Play(float[] clip, float volume = 1)
    {
        lock (voices)
        {
            if (voices.Count == MostVoices)
                voices.RemoveAt(0);
            voices.Add((clip, volume));
            Played++;
        }
    }

    public void Stop()
    {
        lock (voices)
            voices.Clear();
    }

    /// <summary>Writes the next samples.</summary>
    public void Fill(Span<float> output)
    {
        output.Clear();
        lock (voices)
        {
            for (int voice = 0; voice < voices.Count; voice++)
            {
                var (rest, volume) = voices[voice];
                var samples = rest.Span[..Math.Min(rest.Length, output.Length)];
                for (int i = 0; i < samples.Length; i++)
                    output[i] += samples[i] * volume;
                voices[voice] = (rest[samples.Length..], volume);
            }
            voices.RemoveAll(voice => voice.Unplayed.IsEmpty);
        }
    }
}
