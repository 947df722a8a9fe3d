namespace OreSweep.Platform.Animation;

/// <summary>Keyed local transforms over a length of time, with events at marked moments.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }

    public float length { get; }

    public bool loop { get; }

    public List<AnimationTrack> tracks { get; } = new();

    public List<AnimationEvent> events { get; } = new();

    public void Apply(float time)
    {
        foreach (var t in tracks)
        {
            t.Apply(time);
        }
    }
}
