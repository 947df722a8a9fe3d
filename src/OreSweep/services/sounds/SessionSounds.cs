using OreSweep.Session;

namespace OreSweep.services.sounds;

/// <summary>The music and the jingles that follow a session: music while a game runs, a jingle for its end.</summary>
public static class SessionSounds
{
    public static void Follow(GameSession session)
    {
        session.Started += static () => SoundManager.GetInstance().PlayMusic();
        session.Ended += static () => SoundManager.GetInstance().PauseMusic();
        session.Won += static () => SoundManager.GetInstance().PlayWin();
        session.Lost += static () => SoundManager.GetInstance().PlayFail();
    }
}
