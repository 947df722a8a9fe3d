namespace OreSweep.Platform.Loop;

/// <summary>Yielded by a sequence to wait seconds of game time. A wait of 0 still resumes in a later frame.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public float seconds { get; set; }
}
