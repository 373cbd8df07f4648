/*
 * Builds each note by calculation as a fresh buffer, about 1.45 seconds long (32000 / 22050). The
 * note constants index the pitch table, so a new note needs its constant, its pitch at the same
 * position and a higher count.
 */
namespace Moyun.Client;

/// <summary>The game's eleven plucked notes: the tap click, then a scale from low to high.</summary>
static class Tones
{
    public const int Click = 0;
    public const int Thud = 1;
    public const int Low = 2;
    public const int Soft = 3;
    public const int Strike = 4;
    public const int Bright = 5;
    public const int Reward = 6;
    public const int Parry = 7;
    public const int Chime = 8;
    public const int Burst = 9;
    public const int High = 10;
    public const int Count = 11;

    const int SampleRate = 22050;
    const int Length = 32000;
    const int ReleaseSamples = 512;

    static readonly float[] Hertz = [784, 196, 294, 330, 392, 523.25f, 587.33f, 659.25f, 784, 880, 1046.5f];

    /// <summary>A decaying string whose slightly sharp overtones die away first.</summary>
    public static float[] Synthesise(int note)
    {
        float damping = note == Click ? 27 : 4.7f;
        var samples = new float[Length];
        for (int i = 0; i < Length; i++)
        {
            float time = (float)i / SampleRate;
            float phase = MathF.Tau * Hertz[note] * time;
            float attack = MathF.Min(1, 130 * time);
            float decay = MathF.Exp(-damping * time);
            // Stays at 1 until the last 512 samples, then falls in a straight line to 1/512, so
            // the buffer ends near silence.
            float release = MathF.Min(1, (float)(Length - i) / ReleaseSamples);
            float second = 0.42f * MathF.Exp(-5 * time) * MathF.Sin(2.003f * phase);
            float third = 0.3f * MathF.Exp(-9 * time) * MathF.Sin(3.002f * phase);
            // The three sines sum to at most 1 + 0.42 + 0.3 = 1.72, so the factor 0.32 keeps
            // samples within about 0.55 either way.
            samples[i] = release * decay * attack * 0.32f * (MathF.Sin(phase) + second + third);
        }
        return samples;
    }
}
