using OreSweep.Platform.Audio;
using Raylib_cs;

namespace OreSweep.Desktop.Audio;

/// <summary>
/// One clip loaded as a raylib sound, plus aliases that share its samples so several copies can sound at once
/// (strikes landing 0.1 s apart overlap). Each slot is lent to one voice at a time.
/// </summary>
internal sealed unsafe class ClipSoundPool
{
    public const int MaxSlots = 8;

    private readonly Sound[] _slots = new Sound[MaxSlots];
    private readonly RaylibVoice?[] _owners = new RaylibVoice?[MaxSlots];
    private readonly long[] _lentAt = new long[MaxSlots];
    private int _count;

    public ClipSoundPool(AudioClip clip)
    {
        fixed (float* samples = clip.samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples.Length,
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            // raylib converts and copies the samples, so the array need not stay pinned.
            _slots[0] = Raylib.LoadSoundFromWave(wave);
        }

        Valid = Raylib.IsSoundValid(_slots[0]);
        _count = Valid ? 1 : 0;
    }

    /// <summary>False when the device could not take the sound; such a clip plays nothing.</summary>
    public bool Valid { get; }

    public Sound this[int slot] => _slots[slot];

    /// <summary>A free slot for the voice, a new alias when all are busy, or else the one lent out longest ago.</summary>
    public int Lend(RaylibVoice voice, long frame)
    {
        var slot = -1;
        for (var i = 0; i < _count && slot < 0; i++)
        {
            if (_owners[i] is null)
            {
                slot = i;
            }
        }

        // Aliasing an invalid sound crashes raylib; Valid was checked when the pool was made.
        if (slot < 0 && _count < MaxSlots)
        {
            _slots[_count] = Raylib.LoadSoundAlias(_slots[0]);
            slot = _count++;
        }

        if (slot < 0)
        {
            slot = 0;
            for (var i = 1; i < _count; i++)
            {
                if (_lentAt[i] < _lentAt[slot])
                {
                    slot = i;
                }
            }

            Raylib.StopSound(_slots[slot]);
            _owners[slot]!.LoseSlot();
        }

        _owners[slot] = voice;
        _lentAt[slot] = frame;
        return slot;
    }

    public void Return(int slot)
    {
        Raylib.StopSound(_slots[slot]);
        _owners[slot] = null;
    }

    public void Unload()
    {
        if (!Valid)
        {
            return;
        }

        // Aliases go before the sound whose samples they borrow.
        for (var i = _count - 1; i >= 1; i--)
        {
            Raylib.UnloadSoundAlias(_slots[i]);
        }

        Raylib.UnloadSound(_slots[0]);
        _count = 0;
    }
}
