namespace OreSweep;

/// <summary>The game's name where the system shows or files it, handed to the platform layer, which has none.</summary>
public static class AppIdentity
{
    /// <summary>Names the player's data folder (in lower case where the platform's folders are).</summary>
    public const string Name = "OreSweep";

    /// <summary>Starts every line the game writes to the error stream, so it can be told from the libraries' lines.</summary>
    public const string MessagePrefix = "oresweep: ";
}
