namespace OreSweep.Session;

/// <summary>
/// Which record a new game plays: the one the level choice names (<see cref="Chosen"/>, random play draws one),
/// the one just played (<see cref="Replay"/>), or a numbered one, whatever the mode (<see cref="Level"/>).
/// While a level is being recorded every start replays the recorded one.
/// </summary>
public readonly record struct GameStart
{
    private GameStart(GameStartKind kind, int number)
    {
        this.kind = kind;
        this.number = number;
    }

    public static GameStart Chosen => new(GameStartKind.Chosen, -1);

    public static GameStart Replay => new(GameStartKind.Replay, -1);

    public GameStartKind kind { get; }

    /// <summary>The record's number for <see cref="GameStartKind.Level"/>; −1 otherwise.</summary>
    public int number { get; }

    public static GameStart Level(int number) => new(GameStartKind.Level, number);
}
