using OreSweep.Platform.Audio;
using OreSweep.Platform.SceneGraph;
using Raylib_cs;

namespace OreSweep.Desktop.Audio;

/// <summary>
/// Mirrors the scene's audio sources to raylib's device once a frame: a new play starts (or resumes) a voice,
/// a pause pauses it, a stop, a deactivated object or a destroyed source silences it, and a one-shot that has
/// played out is reported back to its source. Without a device the game plays silent after one line of warning.
/// </summary>
public sealed class RaylibAudioBackend : IDisposable
{
    private readonly bool _mute;
    private readonly Action<string> _warn;
    private readonly Dictionary<AudioClip, ClipSoundPool> _pools = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, RaylibVoice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<RaylibVoice> _spareVoices = new();
    private readonly List<AudioSource> _gone = new();
    private readonly float[] _chunk = new float[RaylibVoice.StreamChunkFrames];
    private bool _opened;
    private bool _ready;
    private long _frame;

    /// <param name="mute">Silence on purpose: the device is never opened and nothing is reported.</param>
    /// <param name="warn">Where the one line about a missing device goes (the desktop passes stderr).</param>
    public RaylibAudioBackend(bool mute, Action<string> warn)
    {
        _mute = mute;
        _warn = warn;
    }

    /// <summary>Whether sound reaches a device.</summary>
    public bool IsActive => _ready;

    /// <summary>Opens the device; call once, after the window exists.</summary>
    public void Init()
    {
        if (_mute || _opened)
        {
            return;
        }

        _opened = true;
        NativeStderr.Silenced(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady())
        {
            _warn("oresweep: no audio device; playing silent");
            return;
        }

        _ready = true;
    }

    /// <summary>Brings the device in line with the scene; call once a frame, after the scene's step.</summary>
    public void Sync(Scene scene)
    {
        if (!_ready)
        {
            return;
        }

        _frame++;
        var audio = scene.Audio;
        var sources = audio.sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!_voices.TryGetValue(source, out var voice))
            {
                voice = _spareVoices.Count > 0 ? _spareVoices.Pop() : new RaylibVoice();
                voice.Attach(source);
                _voices[source] = voice;
            }

            voice.SeenFrame = _frame;
            Mirror(source, voice, audio.VolumeOf(source));
        }

        foreach (var (source, voice) in _voices)
        {
            if (voice.SeenFrame != _frame)
            {
                _gone.Add(source);
            }
        }

        foreach (var source in _gone)
        {
            var voice = _voices[source];
            _voices.Remove(source);
            voice.Release();
            _spareVoices.Push(voice);
        }

        _gone.Clear();
    }

    public void Dispose()
    {
        if (!_ready)
        {
            return;
        }

        foreach (var voice in _voices.Values)
        {
            voice.Release();
        }

        _voices.Clear();
        foreach (var pool in _pools.Values)
        {
            pool.Unload();
        }

        _pools.Clear();
        Raylib.CloseAudioDevice();
        _ready = false;
    }

    private void Mirror(AudioSource source, RaylibVoice voice, float volume)
    {
        var clip = source.clip;
        if (!source.isActiveAndEnabled || clip is null)
        {
            // A source sounds only while its object is active; plays asked for meanwhile are dropped, not queued.
            voice.Stop();
            voice.SeenPlayCount = source.playCount;
            return;
        }

        if (!clip.isReady)
        {
            // A clip made on demand (the music) is begun now and starts playing once made, a few frames later,
            // rather than hold this frame until it is: the play is kept until then.
            clip.StartMaking();
            voice.Stop();
            return;
        }

        if (source.playCount != voice.SeenPlayCount)
        {
            voice.SeenPlayCount = source.playCount;
            if (voice.Paused && voice.Clip == clip && source.isPlaying)
            {
                voice.Resume();
            }
            else if (source.isPlaying)
            {
                voice.Start(clip, source.loop, source.loop ? null : PoolFor(clip), _frame, _chunk);
            }
        }
        else if (source.isPaused)
        {
            voice.Pause();
        }
        else if (!source.isPlaying || voice.Clip != clip)
        {
            voice.Stop();
        }

        voice.SetVolume(volume);
        if (voice.Update(_chunk))
        {
            source.MarkFinished();
        }
    }

    private ClipSoundPool PoolFor(AudioClip clip)
    {
        if (!_pools.TryGetValue(clip, out var pool))
        {
            pool = new ClipSoundPool(clip);
            _pools[clip] = pool;
        }

        return pool;
    }
}
