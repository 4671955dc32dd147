using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SnakeArena.Platform.ServiceInterfaces;
using static Raylib_cs.Raylib;
using Sound = SnakeArena.Platform.ServiceInterfaces.Sound;

namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// Sound through raylib's audio device: each game sound becomes a raylib sound on first play (with a few
/// aliases so quick repeats overlap). The music is one looping stream that the audio device's own thread
/// fills from memory as it plays, so a slow frame of the game can never let it run dry.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    private const int Voices = 4;

    // The music the device's thread reads: set before the stream plays, freed after it is unloaded.
    private static float* _musicSamples;
    private static int _musicLength;
    private static int _musicPosition;

    private readonly List<Voiced> _loaded = [];
    private AudioStream _music;
    private bool _musicLoaded;

    private RaylibAudio() { }

    /// <summary>The device's audio, or null when no sound device opens.</summary>
    public static RaylibAudio? TryOpen()
    {
        AlsaQuiet.Install();
        SoundServerLatency.Install();
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            return null;
        }
        return new RaylibAudio();
    }

    public bool MusicPlaying => _musicLoaded && IsAudioStreamPlaying(_music);

    public void Play(Sound sound, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(sound);
        if (sound.BackendHandle is not Voiced voiced)
        {
            voiced = Load(sound);
            sound.BackendHandle = voiced;
        }
        var voice = voiced.Next();
        SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        PlaySound(voice);
    }

    public void PlayMusic(Sound music, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(music);
        StopMusic();
        if (music.Samples.Length == 0)
        {
            return;
        }
        _musicSamples = (float*)NativeMemory.Alloc((nuint)music.Samples.Length, sizeof(float));
        music.Samples.CopyTo(new Span<float>(_musicSamples, music.Samples.Length));
        _musicLength = music.Samples.Length;
        _musicPosition = 0;
        _music = LoadAudioStream((uint)music.SampleRate, 32, 1);
        _musicLoaded = IsAudioStreamValid(_music);
        if (!_musicLoaded)
        {
            FreeMusic();
            return;
        }
        SetAudioStreamCallback(_music, &FillMusic);
        SetAudioStreamVolume(_music, Math.Clamp(volume, 0f, 1f));
        PlayAudioStream(_music);
    }

    public void SetMusicVolume(float volume)
    {
        if (_musicLoaded)
        {
            SetAudioStreamVolume(_music, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void StopMusic()
    {
        if (!_musicLoaded)
        {
            return;
        }
        StopAudioStream(_music);
        // Once unloaded the device's thread no longer reads the samples, so they may go.
        UnloadAudioStream(_music);
        _musicLoaded = false;
        FreeMusic();
    }

    public void PauseMusic()
    {
        if (_musicLoaded)
        {
            PauseAudioStream(_music);
        }
    }

    // The device's thread kept its place in the samples while the stream stood still.
    public void ResumeMusic()
    {
        if (_musicLoaded)
        {
            ResumeAudioStream(_music);
        }
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var v in _loaded)
        {
            v.Unload();
        }
        _loaded.Clear();
        CloseAudioDevice();
    }

    private static void FreeMusic()
    {
        NativeMemory.Free(_musicSamples);
        _musicSamples = null;
        _musicLength = 0;
    }

    /// <summary>Called by the audio device's thread for the next frames of the music; loops without a seam.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillMusic(void* buffer, uint frames)
    {
        AudioThreadPriority.LiftCallingThread();
        var into = (float*)buffer;
        var position = _musicPosition;
        for (var i = 0u; i < frames; i++)
        {
            into[i] = _musicSamples[position];
            position = position + 1 == _musicLength ? 0 : position + 1;
        }
        _musicPosition = position;
    }

    private Voiced Load(Sound sound)
    {
        Raylib_cs.Sound loaded;
        fixed (float* samples = sound.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)sound.Samples.Length,
                SampleRate = (uint)sound.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            loaded = LoadSoundFromWave(wave);
        }
        var voiced = new Voiced(loaded);
        _loaded.Add(voiced);
        return voiced;
    }

    /// <summary>A loaded sound and its aliases, played in turn.</summary>
    private sealed class Voiced
    {
        private readonly Raylib_cs.Sound[] _voices = new Raylib_cs.Sound[Voices];
        private int _next;

        public Voiced(Raylib_cs.Sound sound)
        {
            _voices[0] = sound;
            for (var i = 1; i < Voices; i++)
            {
                _voices[i] = LoadSoundAlias(sound);
            }
        }

        public Raylib_cs.Sound Next()
        {
            var v = _voices[_next];
            _next = (_next + 1) % Voices;
            return v;
        }

        public void Unload()
        {
            for (var i = 1; i < Voices; i++)
            {
                UnloadSoundAlias(_voices[i]);
            }
            UnloadSound(_voices[0]);
        }
    }
}
