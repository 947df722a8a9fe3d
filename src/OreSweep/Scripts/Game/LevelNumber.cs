using System.Numerics;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;

namespace OreSweep.Scripts.Game;

/// <summary>
/// A level's number drawn digit by digit, one label a digit from a fixed set of one-character strings, so a tile
/// that scrolls on to another level shows its number without making a string: scrolling allocates nothing, and
/// the map reaches every level without a table of 100,000 numbers. Longer numbers are drawn smaller to fit.
/// </summary>
public sealed class LevelNumber : Component
{
    /// <summary>The most digits a number shown has (Level 100000).</summary>
    public const int MaxDigits = 6;

    private static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    // Line height by digit count, so six digits fit a tile as well as one does.
    private static readonly float[] SizeByDigits = { 0f, 66f, 66f, 62f, 54f, 46f, 40f };

    // A bold digit's advance, as a share of the line height.
    private const float Advance = 0.62f;

    /// <summary>The digit labels, left to right; made by the builder, <see cref="MaxDigits"/> of them.</summary>
    public Text[] m_Digits = null!;

    private int m_Shown = -1;

    /// <summary>The number shown now (−1 before the first).</summary>
    public int shown => m_Shown;

    /// <summary>Shows <paramref name="number"/> (0 … 999999); the same number again changes nothing.</summary>
    public void Show(int number)
    {
        if (number == m_Shown)
        {
            return;
        }

        m_Shown = number;
        var count = 1;
        for (var rest = number / 10; rest > 0; rest /= 10)
        {
            count++;
        }

        var size = SizeByDigits[count];
        var step = size * Advance;
        var left = -step * (count - 1) * 0.5f;
        var value = number;
        for (var i = m_Digits.Length - 1; i >= 0; i--)
        {
            var digit = m_Digits[i];
            var used = i < count;
            digit.gameObject.SetActive(used);
            if (!used)
            {
                continue;
            }

            var rect = digit.rectTransform;
            rect.anchoredPosition = new Vector2(left + (step * i), 0f);
            rect.sizeDelta = new Vector2(step * 1.5f, size * 1.2f);
            digit.fontSize = size;
            digit.text = Digits[value % 10];
            value /= 10;
        }
    }

    /// <summary>Sets the colour and the outline's colour of every digit.</summary>
    public void Tint(Platform.Rendering.Color color, Platform.Rendering.Color outline)
    {
        foreach (var digit in m_Digits)
        {
            digit.color = color;
            digit.outlineColor = outline;
        }
    }
}
