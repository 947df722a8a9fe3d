using System.Globalization;

namespace OreSweep.Scripts.Game;

/// <summary>
/// The strings a level's number is drawn from, made once: every number below a thousand, plain and with its
/// leading zeros, and every count of thousands up to a hundred. A number is its thousands beside its last three
/// digits, so 100,000 numbers take 2,101 strings, and a tile moving on to another level makes none.
/// </summary>
public static class LevelNumberTexts
{
    private static readonly Lazy<(string[] plain, string[] padded)> s_belowThousand = new(() =>
    {
        var plain = new string[1000];
        var padded = new string[1000];
        for (var i = 0; i < plain.Length; i++)
        {
            plain[i] = i.ToString(CultureInfo.InvariantCulture);
            padded[i] = i.ToString("000", CultureInfo.InvariantCulture);
        }

        return (plain, padded);
    });

    /// <summary>0 … 999 as written.</summary>
    public static string Plain(int belowThousand) => s_belowThousand.Value.plain[belowThousand];

    /// <summary>0 … 999 as the last three digits of a larger number ("007").</summary>
    public static string Padded(int belowThousand) => s_belowThousand.Value.padded[belowThousand];
}
