/*
 * Mirrors the state of the runtime's audio sources onto raylib voices by polling rather than by
 * events. Open starts the device and registers the object as a late system; LateFrame then gives
 * each source that has a clip a Voice, brings it in line through Follow, and drops voices whose
 * source is no longer active. Looping sources stream as music, the others play an alias of a sound
 * cached per clip. Close must release voices before cached sounds, and both before the device.
 */
using System.Runtime.InteropServices;
using Engine.Rendering.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Audio.Raylib;

/// <summary>
/// Plays the runtime's audio sources on the sound device, following their state after every frame. Without a
/// device it logs once and stays silent; the sources keep their state either way.
/// </summary>
public sealed unsafe class RaylibAudio : IWindowBackend, ILateFrameSystem
{
    /// <summary>
    /// One loaded sound per clip, shared by the aliases and kept until Close.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    /// <summary>
    /// Scratch list reused between frames; empty outside LateFrame.
    /// </summary>
    private readonly List<AudioSource> _gone = new();
    private bool _ready;

    /// <summary>
    /// Native handles for one source, plus the source state seen at the last Follow. IsMusic
    /// decides which handle is valid: Music with MusicData, or Sound.
    /// </summary>
    private sealed class Voice
    {
        public Sound Sound;
        public Music Music;
        public byte* MusicData;
        public bool IsMusic;
        public AudioClip Clip = null!;
        public int PlayCount;
        public bool Playing;
        public bool Paused;
    }

    /// <inheritdoc/>
    public void Open(Runtime runtime)
    {
        InitAudioDevice();
        _ready = IsAudioDeviceReady();
        runtime.Audio.HasDevice = _ready;
        if (!_ready) runtime.Log.Warning("No audio device found; the game runs silent.");
        runtime.AddLateSystem(this);
    }

    /// <inheritdoc/>
    public void Close(Runtime runtime)
    {
        // Also makes a second Close do nothing, since _ready is cleared below.
        if (!_ready) return;
        foreach (var voice in _voices.Values) Release(voice);
        _voices.Clear();
        foreach (var sound in _sounds.Values) UnloadSound(sound);
        _sounds.Clear();
        CloseAudioDevice();
        _ready = false;
        runtime.Audio.HasDevice = false;
    }

    /// <inheritdoc/>
    public void LateFrame(Runtime runtime)
    {
        if (!_ready) return;
        var master = runtime.Audio.MasterVolume;
        foreach (var source in runtime.Audio.Sources)
        {
            if (source.Clip is null) continue;
            // A voice is tied to its clip and loop mode when created, so a change in either needs
            // a new one. The new voice's PlayCount is 0, so a playing source with count 3 starts
            // from the beginning.
            if (!_voices.TryGetValue(source, out var voice) || voice.Clip != source.Clip || voice.IsMusic != source.Loop)
            {
                if (voice is not null) Release(voice);
                voice = Create(source.Clip, source.Loop);
                _voices[source] = voice;
            }
            Follow(source, voice, master);
        }
        // Removal waits until the loop ends, so the dictionary is not changed while being
        // enumerated.
        foreach (var (source, voice) in _voices)
        {
            if (source.IsActiveAndEnabled) continue;
            Release(voice);
            _gone.Add(source);
        }
        foreach (var source in _gone) _voices.Remove(source);
        _gone.Clear();
    }

    /// <summary>
    /// Compares the source with the voice's last snapshot and issues a command only on a change. A
    /// higher PlayCount restarts even a voice that is already playing.
    /// </summary>
    private static void Follow(AudioSource source, Voice voice, float master)
    {
        var volume = source.OutputVolume * master;
        if (voice.IsMusic)
        {
            SetMusicVolume(voice.Music, volume);
            if (source.PlayCount != voice.PlayCount && source.IsPlaying)
            {
                StopMusicStream(voice.Music);
                PlayMusicStream(voice.Music);
            }
            else if (source.IsPlaying && voice.Paused) ResumeMusicStream(voice.Music);
            else if (source.IsPaused && voice.Playing) PauseMusicStream(voice.Music);
            else if (!source.IsPlaying && !source.IsPaused && (voice.Playing || voice.Paused)) StopMusicStream(voice.Music);
            // Refills the stream's buffers; without this call every frame the music would run dry.
            if (source.IsPlaying) UpdateMusicStream(voice.Music);
        }
        else
        {
            SetSoundVolume(voice.Sound, volume);
            if (source.PlayCount != voice.PlayCount && source.IsPlaying) PlaySound(voice.Sound);
            else if (source.IsPlaying && voice.Paused) ResumeSound(voice.Sound);
            else if (source.IsPaused && voice.Playing) PauseSound(voice.Sound);
            else if (!source.IsPlaying && !source.IsPaused && (voice.Playing || voice.Paused)) StopSound(voice.Sound);
        }
        // Saved last, because the branches above need the previous frame's values.
        voice.PlayCount = source.PlayCount;
        voice.Playing = source.IsPlaying;
        voice.Paused = source.IsPaused;
    }

    private Voice Create(AudioClip clip, bool loop)
    {
        var voice = new Voice { Clip = clip, IsMusic = loop };
        var wav = clip.ToWav();
        if (loop)
        {
            // A music stream reads its memory while it plays, so the bytes live in native memory until it is unloaded.
            voice.MusicData = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(voice.MusicData, wav.Length));
            // The file type as a C string, ended by the zero.
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            voice.Music = LoadMusicStreamFromMemory(type, voice.MusicData, wav.Length);
            voice.Music.Looping = true;
        }
        else
        {
            if (!_sounds.TryGetValue(clip, out var sound))
            {
                var wave = LoadWaveFromMemory(".wav", wav);
                sound = LoadSoundFromWave(wave);
                // The sound holds its own copy of the samples, so the wave can go.
                UnloadWave(wave);
                _sounds[clip] = sound;
            }
            // An alias shares the samples but plays on its own, so two sources of one clip do not cut each other off.
            voice.Sound = LoadSoundAlias(sound);
        }
        return voice;
    }

    private static void Release(Voice voice)
    {
        if (voice.IsMusic)
        {
            StopMusicStream(voice.Music);
            UnloadMusicStream(voice.Music);
            // Freed only after the unload, as the stream reads from this memory.
            NativeMemory.Free(voice.MusicData);
            voice.MusicData = null;
        }
        else
        {
            StopSound(voice.Sound);
            UnloadSoundAlias(voice.Sound);
        }
    }
}
