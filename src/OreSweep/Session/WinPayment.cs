namespace OreSweep.Session;

/// <summary>What a win paid, and the level it completed in level play (null in random play).</summary>
public readonly record struct WinPayment(int gold, int? level);
