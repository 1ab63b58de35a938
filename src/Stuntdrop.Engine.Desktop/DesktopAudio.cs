using System.Collections.Concurrent;
using Raylib_cs;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Sound;

namespace Stuntdrop.Engine.Desktop;

// Raylib's Sound, not the engine's Sound folder.
using Sound = Raylib_cs.Sound;

/// <summary>
/// Voices the scene's <see cref="AudioSource"/>s through raylib. The sound bank is synthesised on a
/// worker thread at start-up and handed to the device as each clip is ready. One-shots play through a
/// sound alias per source; loops (music, engine, skid) stream from the clip with wrap-around, so they
/// repeat without a gap and follow pitch changes at once. Without an audio device everything here is
/// skipped after one warning. Main thread only (except the synthesis task).
/// </summary>
internal sealed unsafe class DesktopAudio : IDisposable
{
    private const int StreamFrames = 4096;

    private readonly bool _ready;
    private readonly ConcurrentQueue<(string Clip, short[] Pcm)> _made = new();
    private readonly Dictionary<string, ClipData> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<AudioSource> _gone = new();
    private readonly short[] _wrap = new short[StreamFrames];
    private int _frame;

    private sealed class ClipData
    {
        public short[] Pcm = [];
        public Sound Sound;
        public bool Loop;
    }

    private sealed class Voice
    {
        public int PlayCount;
        public bool Started;
        public bool IsStream;
        public Sound Alias;
        public AudioStream Stream;
        public int Cursor;
        public ClipData? Clip;
        public string ClipName = "";
        public float Volume = -1, Pitch = -1;
        public int Seen;
    }

    public DesktopAudio()
    {
        // Without a sound card both ALSA and raylib complain on the console; the game says it once.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        int alsaErrors = AlsaErrors.Quiet(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _ready = Raylib.IsAudioDeviceReady();
        Audio.DeviceAvailable = _ready;
        if (alsaErrors > 0) Log.Info($"ALSA reported {alsaErrors} errors while the audio device opened.");
        if (!_ready)
        {
            Log.Notice("No audio device found: the game runs silent.", LogLevel.Warning);
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        Task.Run(() =>
        {
            // Short effects first: the countdown and clicks are wanted at once, music can follow.
            foreach (var clip in SoundSynth.Clips.OrderBy(SoundSynth.LengthOf))
            {
                var samples = SoundSynth.Generate(clip);
                if (samples != null) _made.Enqueue((clip, SoundSynth.ToPcm16(samples)));
            }
        });
    }

    public bool DeviceReady => _ready;

    /// <summary>Clips handed to the device so far.</summary>
    public int ClipsLoaded => _clips.Count;

    /// <summary>Sources currently sounding.</summary>
    public int ActiveVoices
    {
        get
        {
            int n = 0;
            foreach (var v in _voices.Values) if (v.Started) n++;
            return n;
        }
    }

    public void Update(Scene scene)
    {
        if (!_ready) return;
        while (_made.TryDequeue(out var made)) Load(made.Clip, made.Pcm);
        _frame++;
        foreach (var src in scene.AudioSources)
        {
            if (!_voices.TryGetValue(src, out var v))
            {
                v = new Voice { PlayCount = src.PlayCount };
                _voices[src] = v;
                // A source that was already playing before its first voiced frame (PlayOnAwake) starts now.
                if (src.IsPlaying) v.PlayCount = -1;
            }
            v.Seen = _frame;
            Drive(src, v);
        }
        if (_voices.Count != scene.AudioSources.Count)
        {
            // A source switched off (or on a hidden object) falls silent and keeps its voice; a destroyed one,
            // or one of a scene that is gone, lets it go.
            _gone.Clear();
            foreach (var (src, v) in _voices)
            {
                if (v.Seen == _frame) continue;
                if (src.gameObject.IsDestroyed || src.Scene != scene || src.destroyed) _gone.Add(src);
                else Drive(src, v);
            }
            foreach (var src in _gone)
            {
                Release(_voices[src]);
                _voices.Remove(src);
            }
        }
    }

    private void Load(string name, short[] pcm)
    {
        var clip = new ClipData { Pcm = pcm, Loop = SoundSynth.IsLoop(name) };
        if (!clip.Loop)
        {
            fixed (short* p = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = p };
                clip.Sound = Raylib.LoadSoundFromWave(wave);
            }
        }
        _clips[name] = clip;
    }

    private void Drive(AudioSource src, Voice v)
    {
        bool wanted = src.IsActiveAndEnabled && src.IsPlaying;
        if (v.ClipName != src.Clip)
        {
            Release(v);
            v.ClipName = src.Clip;
            v.Clip = null;
        }
        bool restart = src.PlayCount != v.PlayCount;
        v.PlayCount = src.PlayCount;
        // Until its clip is made a source stays quiet; a loop (or a very recent one-shot) starts once it is ready.
        v.Clip ??= _clips.GetValueOrDefault(src.Clip);
        if (v.Clip == null) return;
        if (!wanted)
        {
            if (v.Started) Stop(v);
            return;
        }
        if (restart || (!v.Started && (src.Loop || src.PlayingFor < 0.25f)))
        {
            if (!Start(v, src)) return;
        }
        float volume = Audio.VolumeOf(src);
        float pitch = Math.Clamp(src.Pitch, 0.05f, 4f);
        if (v.IsStream)
        {
            if (volume != v.Volume) Raylib.SetAudioStreamVolume(v.Stream, volume);
            if (pitch != v.Pitch) Raylib.SetAudioStreamPitch(v.Stream, pitch);
            Feed(v);
        }
        else
        {
            if (volume != v.Volume) Raylib.SetSoundVolume(v.Alias, volume);
            if (pitch != v.Pitch) Raylib.SetSoundPitch(v.Alias, pitch);
            // A one-shot asked to loop (rare) starts again when it ends.
            if (src.Loop && !Raylib.IsSoundPlaying(v.Alias)) Raylib.PlaySound(v.Alias);
        }
        v.Volume = volume;
        v.Pitch = pitch;
    }

    private bool Start(Voice v, AudioSource src)
    {
        var clip = v.Clip!;
        if (clip.Loop)
        {
            if (!v.IsStream)
            {
                v.Stream = Raylib.LoadAudioStream(SoundSynth.SampleRate, 16, 1);
                if (!Raylib.IsAudioStreamValid(v.Stream)) return false;
                v.IsStream = true;
            }
            else Raylib.StopAudioStream(v.Stream);
            v.Cursor = 0;
            v.Volume = v.Pitch = -1;
            Feed(v);
            Raylib.PlayAudioStream(v.Stream);
        }
        else
        {
            // An alias of an invalid sound would crash raylib; only alias a sound that loaded.
            if (!Raylib.IsSoundValid(clip.Sound)) return false;
            if (v.Alias.Stream.Buffer == IntPtr.Zero)
            {
                v.Alias = Raylib.LoadSoundAlias(clip.Sound);
                v.Volume = v.Pitch = -1;
            }
            Raylib.StopSound(v.Alias);
            Raylib.SetSoundVolume(v.Alias, Audio.VolumeOf(src));
            Raylib.SetSoundPitch(v.Alias, Math.Clamp(src.Pitch, 0.05f, 4f));
            Raylib.PlaySound(v.Alias);
        }
        v.Started = true;
        return true;
    }

    private void Feed(Voice v)
    {
        var pcm = v.Clip!.Pcm;
        if (pcm.Length == 0) return;
        // At most the stream's two buffers a frame: a device that drains instantly must not spin us.
        for (int fills = 0; fills < 2 && Raylib.IsAudioStreamProcessed(v.Stream); fills++)
        {
            int left = pcm.Length - v.Cursor;
            if (left >= StreamFrames)
            {
                fixed (short* p = &pcm[v.Cursor]) Raylib.UpdateAudioStream(v.Stream, p, StreamFrames);
                v.Cursor = (v.Cursor + StreamFrames) % pcm.Length;
            }
            else
            {
                int filled = 0, cursor = v.Cursor;
                while (filled < StreamFrames)
                {
                    int n = Math.Min(StreamFrames - filled, pcm.Length - cursor);
                    Array.Copy(pcm, cursor, _wrap, filled, n);
                    filled += n;
                    cursor = (cursor + n) % pcm.Length;
                }
                fixed (short* p = _wrap) Raylib.UpdateAudioStream(v.Stream, p, StreamFrames);
                v.Cursor = cursor;
            }
        }
    }

    private static void Stop(Voice v)
    {
        if (v.IsStream) Raylib.StopAudioStream(v.Stream);
        else if (v.Alias.Stream.Buffer != IntPtr.Zero) Raylib.StopSound(v.Alias);
        v.Started = false;
    }

    private static void Release(Voice v)
    {
        Stop(v);
        if (v.IsStream) Raylib.UnloadAudioStream(v.Stream);
        else if (v.Alias.Stream.Buffer != IntPtr.Zero) Raylib.UnloadSoundAlias(v.Alias);
        v.IsStream = false;
        v.Stream = default;
        v.Alias = default;
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var c in _clips.Values)
            if (!c.Loop && Raylib.IsSoundValid(c.Sound)) Raylib.UnloadSound(c.Sound);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
