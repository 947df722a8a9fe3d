namespace OreSweep.Events;

/// <summary>The kinds of line the event log writes; the JSON "event" field names them in lower case.</summary>
public enum GameEventKind
{
    Started,
    Tapped,
    Landed,
    Won,
    Lost,
    Gold,
    Panel,
    Purchase,
    Reward,
    Saved,
    Undone,
}
