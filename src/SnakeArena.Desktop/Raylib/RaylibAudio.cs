using System.Runtime.InteropServices;
using Raylib_cs;
using SnakeArena.Platform;
using static Raylib_cs.Raylib;
using Sound = SnakeArena.Platform.Sound;

namespace SnakeArena.Desktop.Raylib;

/// <summary>
/// Sound through raylib's audio device: each game sound becomes a raylib sound on first play (with a few
/// aliases so quick repeats overlap); the music plays as one looping stream from a WAV made in memory.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    private const int Voices = 4;

    private readonly List<Voiced> _loaded = [];
    private Music _music;
    private byte* _musicData;
    private bool _musicLoaded;

    private RaylibAudio() { }

    /// <summary>The device's audio, or null when no sound device opens.</summary>
    public static RaylibAudio? TryOpen()
    {
        AlsaQuiet.Install();
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            return null;
        }
        return new RaylibAudio();
    }

    public bool MusicPlaying => _musicLoaded && IsMusicStreamPlaying(_music);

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
        var wav = Wav.Encode(music);
        _musicData = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(_musicData, wav.Length));
        // The stream reads from this memory while it plays, so it lives until the music stops.
        fixed (byte* type = ".wav\0"u8)
        {
            _music = LoadMusicStreamFromMemory((sbyte*)type, _musicData, wav.Length);
        }
        _musicLoaded = IsMusicValid(_music);
        if (!_musicLoaded)
        {
            NativeMemory.Free(_musicData);
            _musicData = null;
            return;
        }
        _music.Looping = true;
        SetMusicVolume(_music, Math.Clamp(volume, 0f, 1f));
        PlayMusicStream(_music);
    }

    public void StopMusic()
    {
        if (!_musicLoaded)
        {
            return;
        }
        StopMusicStream(_music);
        UnloadMusicStream(_music);
        NativeMemory.Free(_musicData);
        _musicData = null;
        _musicLoaded = false;
    }

    public void Update()
    {
        if (_musicLoaded)
        {
            UpdateMusicStream(_music);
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
