namespace OreSweep.Platform.Loop;

/// <summary>Yielded by a sequence to wait seconds of real (unscaled) time.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;

    public float seconds { get; set; }
}
