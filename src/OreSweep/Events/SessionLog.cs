using OreSweep.Platform.SceneGraph;
using OreSweep.Session;

namespace OreSweep.Events;

/// <summary>
/// Writes what a session reports into the scene's event log. The log is looked up at each event, so a host may
/// put its own in place at any time.
/// </summary>
public static class SessionLog
{
    public static void Follow(GameSession session, Scene scene)
    {
        session.Started += () => GameEvents.Of(scene)?.Started(session.level.level, session.modeName);
        session.Tapped += (row, column) => GameEvents.Of(scene)?.Tapped(row, column);
        session.Landed += () => GameEvents.Of(scene)?.Landed();
        session.Undone += () => GameEvents.Of(scene)?.Undone();
        session.Won += () => GameEvents.Of(scene)?.Won(session.taps, session.par, session.stars);
        session.Lost += () => GameEvents.Of(scene)?.Lost();
        session.Purchased += (tool, ok) => GameEvents.Of(scene)?.Purchase(tool, ok);
        session.Rewarded += gold => GameEvents.Of(scene)?.Reward(gold);
        // Every change of the balance is logged, whoever made it.
        session.GoldChanged += gold => GameEvents.Of(scene)?.Gold(gold);
    }
}
