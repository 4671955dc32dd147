namespace SnakeArena.Platform.ServiceInterfaces;

/// <summary>Audio where there is no sound device: every call is accepted and nothing plays.</summary>
public sealed class SilentAudio : IAudio
{
    public bool MusicPlaying { get; private set; }

    public void Play(Sound sound, float volume = 1f) { }

    public void PlayMusic(Sound music, float volume = 1f) => MusicPlaying = true;

    public void StopMusic() => (MusicPlaying, _held) = (false, false);

    public void PauseMusic() => (MusicPlaying, _held) = (false, MusicPlaying || _held);

    public void ResumeMusic() => (MusicPlaying, _held) = (MusicPlaying || _held, false);

    private bool _held;

    public void SetMusicVolume(float volume) { }
}
