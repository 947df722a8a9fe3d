using OreSweep.Session;

namespace OreSweep.services.sounds;

/// <summary>The music and the jingles that follow a session: music while a game runs, a jingle for its end.</summary>
public static class SessionSounds
{
    public static void Follow(GameSession session, SoundManager sounds)
    {
        session.Started += sounds.PlayMusic;
        session.Ended += sounds.PauseMusic;
        session.Won += sounds.PlayWin;
        session.Lost += sounds.PlayFail;
        // Here rather than at the button, so the keys and the button sound alike.
        session.Undone += sounds.PlayClick;
    }
}
