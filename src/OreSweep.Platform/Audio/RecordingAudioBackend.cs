using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.Audio;

/// <summary>
/// The headless backend: it reads the scene's audio sources once a frame by the rules a device backend follows
/// (a new play starts the clip, or resumes it when it was paused on the same clip; a source sounds only while
/// its object is active, and a play asked for meanwhile is dropped) and keeps a log of what it would have told
/// a device, so tests can say which sound a moment played and in which frame.
/// </summary>
public sealed class RecordingAudioBackend
{
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();
    private readonly List<AudioRecord> _records = new();
    private long _sync;

    public IReadOnlyList<AudioRecord> records => _records;

    /// <summary>Brings the log in line with the scene; call once a frame, after the scene's step.</summary>
    public void Sync(Scene scene)
    {
        _sync++;
        var audio = scene.Audio;
        var frame = scene.Time.frameCount;
        var sources = audio.sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!_voices.TryGetValue(source, out var voice))
            {
                voice = new Voice();
                _voices[source] = voice;
            }

            voice.seen = _sync;
            Mirror(source, voice, audio.VolumeOf(source), frame);
        }

        foreach (var (source, voice) in _voices)
        {
            if (voice.seen != _sync)
            {
                _gone.Add(source);
                if (voice.sounding)
                {
                    Record(frame, voice, source.channel, AudioAction.Stopped);
                }
            }
        }

        foreach (var source in _gone)
        {
            _voices.Remove(source);
        }

        _gone.Clear();
    }

    private void Mirror(AudioSource source, Voice voice, float volume, long frame)
    {
        var heard = volume > 0f;
        var clip = source.clip;
        if (!source.isActiveAndEnabled || clip is null)
        {
            Stop(source, voice, frame);
            voice.seenPlayCount = source.playCount;
            return;
        }

        if (source.playCount != voice.seenPlayCount)
        {
            voice.seenPlayCount = source.playCount;
            if (voice.paused && voice.clip == clip && source.isPlaying)
            {
                voice.paused = false;
                voice.heard = heard;
                voice.volume = volume;
                Record(frame, voice, source.channel, AudioAction.Resumed);
            }
            else if (source.isPlaying)
            {
                // A restart is one start on the device, not a stop and a start.
                voice.clip = clip;
                voice.paused = false;
                voice.sounding = true;
                voice.heard = heard;
                voice.volume = volume;
                Record(frame, voice, source.channel, AudioAction.Started);
            }
        }
        else if (source.isPaused)
        {
            if (voice.sounding && !voice.paused)
            {
                voice.paused = true;
                Record(frame, voice, source.channel, AudioAction.Paused);
            }
        }
        else if (!source.isPlaying || voice.clip != clip)
        {
            Stop(source, voice, frame);
        }

        if (voice.sounding && voice.heard != heard)
        {
            voice.heard = heard;
            voice.volume = volume;
            Record(frame, voice, source.channel, heard ? AudioAction.Heard : AudioAction.Silenced);
        }
        else if (voice.sounding && heard && voice.volume != volume)
        {
            voice.volume = volume;
            Record(frame, voice, source.channel, AudioAction.VolumeChanged);
        }
    }

    private void Stop(AudioSource source, Voice voice, long frame)
    {
        if (voice.sounding)
        {
            Record(frame, voice, source.channel, AudioAction.Stopped);
        }

        voice.sounding = false;
        voice.paused = false;
    }

    private void Record(long frame, Voice voice, AudioChannel channel, AudioAction action) =>
        _records.Add(new AudioRecord(frame, voice.clip?.name ?? string.Empty, channel, action, voice.heard) { volume = voice.heard ? voice.volume : 0f });

    /// <summary>What the log's device would be doing for one source.</summary>
    private sealed class Voice
    {
        public AudioClip? clip;
        public int seenPlayCount;
        public long seen;
        public bool sounding;
        public bool paused;
        public bool heard;
        public float volume;
    }
}
