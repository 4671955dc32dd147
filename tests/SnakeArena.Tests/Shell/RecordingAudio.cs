using SnakeArena.Platform.ServiceInterfaces;

namespace SnakeArena.Tests.Shell;

/// <summary>Audio that keeps the volume of every sound and of the music source as the game hands them over.</summary>
public sealed class RecordingAudio : IAudio
{
    public List<float> SoundVolumes { get; } = [];

    /// <summary>The music source's volume now: set as it starts and by every change while it plays.</summary>
    public float? MusicVolume { get; private set; }

    public bool MusicPlaying { get; private set; }

    public void Play(Sound sound, float volume = 1f) => SoundVolumes.Add(volume);

    /// <summary>What was done to the music, in order: "play", "stop", "pause", "resume".</summary>
    public List<string> MusicCalls { get; } = [];

    public void PlayMusic(Sound music, float volume = 1f)
    {
        (MusicPlaying, MusicVolume) = (true, volume);
        MusicCalls.Add("play");
    }

    public void StopMusic()
    {
        MusicPlaying = false;
        MusicCalls.Add("stop");
    }

    public void PauseMusic()
    {
        MusicPlaying = false;
        MusicCalls.Add("pause");
    }

    public void ResumeMusic()
    {
        MusicPlaying = true;
        MusicCalls.Add("resume");
    }

    public void SetMusicVolume(float volume)
    {
        if (MusicPlaying)
        {
            MusicVolume = volume;
        }
    }
}
