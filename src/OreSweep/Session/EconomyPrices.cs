namespace OreSweep.Session;

/// <summary>What the economy charges and pays: a new player's gold, a tool's price, the video's and a win's gold, a clock's seconds.</summary>
public sealed class EconomyPrices
{
    public int m_DefautGold = 130;
    public int toolCostGold = 100;
    public int adsGetGold = 100;
    public int levelGetGold = 4;
    public float toolAddTime = 10f;
}
