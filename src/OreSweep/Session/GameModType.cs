namespace OreSweep.Session;

/// <summary>How the current run chooses its levels.</summary>
public enum GameModType
{
    random = 0,
    level = 1,
}
