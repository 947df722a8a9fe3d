using OreSweep.services;
using OreSweep.Session;

namespace OreSweep.Tests.Session;

/// <summary>Progress held in plain fields, for a session run without a scene.</summary>
internal sealed class FakeProgress : IPlayerProgress
{
    public int gold { get; set; } = 130;

    public int topLevel { get; set; }

    public int lastPlayLevel { get; set; }

    public int level { get; set; }

    public GameModType gameModType { get; set; } = GameModType.random;

    public int toolCostGold => 100;

    public int adsGetGold => 100;

    public int levelGetGold => 4;

    public float toolAddTime => 10f;

    public void EarnGold(int amount) => gold += amount;

    // Plain fields write nothing, so there is nothing to hold together.
    public IDisposable OneChange() => new NoChange();

    private sealed class NoChange : IDisposable
    {
        public void Dispose()
        {
        }
    }
}
