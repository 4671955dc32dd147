namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>One-shot sounds and one looping music source. Silent where no sound device exists.</summary>
public interface IAudio
{
    void Play(Sound sound, float volume = 1f);

    void PlayMusic(Sound music, float volume = 1f);

    void StopMusic();

    bool MusicPlaying { get; }
}
