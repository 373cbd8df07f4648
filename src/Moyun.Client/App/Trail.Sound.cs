namespace Moyun.Client;

// Cues and the background tune, and the switches that quieten the game.
public sealed partial class Trail
{
    const int Rest = -1;

    // csharpier-ignore
    static readonly int[] tune =
    [
        4, 6, 7, 6, 5, Rest, 3, 4, 2, Rest, 3, 4, 6, Rest, 4, Rest,
        4, 6, 8, 9, 8, Rest, 6, 5, 6, 4, 3, Rest, 2, Rest, Rest, Rest,
    ];

    static readonly float[][] notes = [.. Enumerable.Range(0, Tones.Count).Select(Tones.Synthesise)];

    /// <summary>Sound is on, cues and tune alike.</summary>
    bool music;
    int tuneStep;
    float nextMusic;

    void InitSound()
    {
        music = Settings.GetInt("sound", 1) == 1;
        fightFast = Settings.GetInt("fight.fast", 0) == 1;
        stillFight = Settings.GetInt("fight.still", 0) == 1;
    }

    void SaveSwitches()
    {
        Settings.SetInt("sound", music ? 1 : 0);
        Settings.SetInt("fight.fast", fightFast ? 1 : 0);
        Settings.SetInt("fight.still", stillFight ? 1 : 0);
        SaveSettings();
    }

    /// <summary>Plays one of the <see cref="Tones"/>.</summary>
    void Tone(int note)
    {
        if (music)
            platform.Audio.Play(notes[note], note == Tones.Click ? 0.21f : 0.47f);
    }

    /// <summary>Plays the tune's next step. It quickens during a fight.</summary>
    void Music()
    {
        nextMusic = FrameTime + (h is { fighting: true } ? 0.43f : 0.64f);
        int note = tune[tuneStep];
        tuneStep = (tuneStep + 1) % tune.Length;
        if (note != Rest)
            platform.Audio.Play(notes[note], 0.22f);
    }

    void SoundSwitch()
    {
        music = !music;
        SaveSwitches();
        platform.Audio.Stop();
        Draw();
    }
}
