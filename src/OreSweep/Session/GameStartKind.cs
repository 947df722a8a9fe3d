namespace OreSweep.Session;

/// <summary>The ways a new game picks its record; see <see cref="GameStart"/>.</summary>
public enum GameStartKind
{
    Chosen,
    Replay,
    Level,
}
