namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>One-shot sounds and one looping music source. Silent where no sound device exists.</summary>
public interface IAudio
{
    void Play(Sound sound, float volume = 1f);

    void PlayMusic(Sound music, float volume = 1f);

    void StopMusic();

    /// <summary>Holds the music where it is; <see cref="ResumeMusic"/> goes on from there.</summary>
    void PauseMusic();

    /// <summary>Goes on with music held by <see cref="PauseMusic"/>; nothing when none is held.</summary>
    void ResumeMusic();

    /// <summary>The playing music's volume, 0 to 1, at once; a later <see cref="PlayMusic"/> sets its own.</summary>
    void SetMusicVolume(float volume);

    bool MusicPlaying { get; }
}
