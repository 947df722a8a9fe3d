using OreSweep.Platform.Audio;

namespace OreSweep.Tests.Sounds;

/// <summary>A clip made on demand (the music) is made only once asked, once, and read the same either way.</summary>
public sealed class OnDemandClipTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Samples_are_made_once_and_only_when_asked_for(bool startFirst)
    {
        var starts = 0;
        float[] made = [0.1f, -0.2f, 0.3f];
        var clip = new AudioClip("piece", () =>
        {
            Interlocked.Increment(ref starts);
            return Task.Run(() => made);
        }, 44100);

        // Taking the clip (as a scene does when it is built) makes nothing.
        Assert.Equal(0, starts);
        Assert.False(clip.isReady);

        if (startFirst)
        {
            clip.StartMaking();
            clip.StartMaking();
            Assert.Equal(1, starts);
            SpinWait.SpinUntil(() => clip.isReady, TimeSpan.FromSeconds(10));
            Assert.True(clip.isReady);
        }

        // A read without a start waits for the samples it starts itself.
        Assert.Same(made, clip.samples);
        Assert.Same(made, clip.samples);
        Assert.True(clip.isReady);
        Assert.Equal(1, starts);
        Assert.Equal(3f / 44100, clip.length);
    }

    [Fact]
    public void A_clip_of_samples_given_is_ready_at_once()
    {
        var clip = new AudioClip("click", [0.5f], 44100);
        clip.StartMaking();
        Assert.True(clip.isReady);
    }
}
