using OreSweep.Platform.Audio;
using Raylib_cs;

namespace OreSweep.Desktop.Audio;

/// <summary>
/// What the device is doing for one audio source: a one-shot plays a slot of its clip's sound pool; a looping
/// source is streamed from its samples, wrapping at the end, so the loop has no gap at its seam.
/// </summary>
internal sealed unsafe class RaylibVoice
{
    // About 0.19 s a chunk: the stream survives a stalled frame or two before it runs dry.
    public const int StreamChunkFrames = 8192;

    private AudioStream _stream;
    private bool _hasStream;
    private int _cursor;
    private ClipSoundPool? _pool;
    private int _slot = -1;
    private float _volume = -1f;

    public AudioSource? Source { get; private set; }

    public AudioClip? Clip { get; private set; }

    public int SeenPlayCount { get; set; }

    public long SeenFrame { get; set; }

    public bool Sounding { get; private set; }

    public bool Paused { get; private set; }

    public void Attach(AudioSource source)
    {
        Source = source;
        SeenPlayCount = 0;
        Clip = null;
    }

    /// <summary>Starts the clip from its beginning.</summary>
    public void Start(AudioClip clip, bool loop, ClipSoundPool? pool, long frame, float[] chunk)
    {
        Stop();
        Clip = clip;
        _volume = -1f;
        if (loop)
        {
            if (!_hasStream || _stream.SampleRate != (uint)clip.sampleRate)
            {
                UnloadStream();
                Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
                _stream = Raylib.LoadAudioStream((uint)clip.sampleRate, 32, 1);
                _hasStream = Raylib.IsAudioStreamValid(_stream);
                if (!_hasStream)
                {
                    return;
                }
            }

            _cursor = 0;
            Feed(chunk);
            Raylib.PlayAudioStream(_stream);
        }
        else
        {
            if (pool is null || !pool.Valid)
            {
                return;
            }

            _pool = pool;
            _slot = pool.Lend(this, frame);
            Raylib.PlaySound(pool[_slot]);
        }

        Sounding = true;
        Paused = false;
    }

    public void Pause()
    {
        if (!Sounding || Paused)
        {
            return;
        }

        Paused = true;
        if (_slot >= 0)
        {
            Raylib.PauseSound(_pool![_slot]);
        }
        else if (_hasStream)
        {
            Raylib.PauseAudioStream(_stream);
        }
    }

    public void Resume()
    {
        if (!Sounding || !Paused)
        {
            return;
        }

        Paused = false;
        if (_slot >= 0)
        {
            Raylib.ResumeSound(_pool![_slot]);
        }
        else if (_hasStream)
        {
            Raylib.ResumeAudioStream(_stream);
        }
    }

    public void Stop()
    {
        if (_slot >= 0)
        {
            _pool!.Return(_slot);
        }
        else if (_hasStream && Sounding)
        {
            Raylib.StopAudioStream(_stream);
        }

        _slot = -1;
        _pool = null;
        Sounding = false;
        Paused = false;
    }

    public void SetVolume(float volume)
    {
        if (!Sounding || volume == _volume)
        {
            return;
        }

        _volume = volume;
        if (_slot >= 0)
        {
            Raylib.SetSoundVolume(_pool![_slot], volume);
        }
        else if (_hasStream)
        {
            Raylib.SetAudioStreamVolume(_stream, volume);
        }
    }

    /// <summary>Called every frame: tops up a stream, and reports whether a one-shot has played to its end.</summary>
    public bool Update(float[] chunk)
    {
        if (!Sounding || Paused)
        {
            return false;
        }

        if (_slot >= 0)
        {
            if (Raylib.IsSoundPlaying(_pool![_slot]))
            {
                return false;
            }

            Stop();
            return true;
        }

        if (_hasStream)
        {
            Feed(chunk);
        }

        return false;
    }

    /// <summary>The pool gave this voice's slot to a newer sound; this one counts as ended.</summary>
    public void LoseSlot()
    {
        _slot = -1;
        _pool = null;
        Sounding = false;
        Paused = false;
        Source?.MarkFinished();
    }

    public void Release()
    {
        Stop();
        UnloadStream();
        Source = null;
        Clip = null;
    }

    private void Feed(float[] chunk)
    {
        var samples = Clip!.samples;
        if (samples.Length == 0)
        {
            return;
        }

        // Two sub-buffers at most can be free; the cap keeps a misbehaving device from holding the frame.
        for (var refill = 0; refill < 2 && Raylib.IsAudioStreamProcessed(_stream); refill++)
        {
            for (var i = 0; i < chunk.Length; i++)
            {
                chunk[i] = samples[_cursor];
                if (++_cursor == samples.Length)
                {
                    _cursor = 0;
                }
            }

            fixed (float* data = chunk)
            {
                Raylib.UpdateAudioStream(_stream, data, chunk.Length);
            }
        }
    }

    private void UnloadStream()
    {
        if (_hasStream)
        {
            Raylib.UnloadAudioStream(_stream);
            _hasStream = false;
        }
    }
}
