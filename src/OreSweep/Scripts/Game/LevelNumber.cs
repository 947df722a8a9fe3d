using System.Numerics;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;

namespace OreSweep.Scripts.Game;

/// <summary>
/// A level's number on a tile, from strings made once (<see cref="LevelNumberTexts"/>): below a thousand one label,
/// else the thousands and the last three digits in two labels that meet exactly, the first aligned to its right
/// edge and the second to its left. A tile that scrolls on to another level so shows its number without making a
/// string. Longer numbers are drawn smaller to fit the tile.
/// </summary>
public sealed class LevelNumber : Component
{
    /// <summary>The thousands (hidden below a thousand) and the rest; made by the builder.</summary>
    public Text m_High = null!;
    public Text m_Low = null!;

    // Line height by digit count, so six digits fit a tile as well as one does.
    private static readonly float[] SizeByDigits = { 0f, 66f, 66f, 60f, 52f, 42f, 36f };

    // A bold digit's advance, as a share of the line height: it only centres the whole number.
    private const float Advance = 0.62f;

    // Wide enough that a label never shrinks its digits to fit.
    private const float Room = 200f;

    /// <summary>How far above the tile's centre the number's line stands, clear of the badge under it.</summary>
    public const float Row = 24f;

    private int m_Shown = -1;

    /// <summary>The number shown now (−1 before the first).</summary>
    public int shown => m_Shown;

    /// <summary>Shows <paramref name="number"/> (0 … 100999); the same number again changes nothing.</summary>
    public void Show(int number)
    {
        if (number == m_Shown)
        {
            return;
        }

        m_Shown = number;
        var high = number / 1000;
        var low = number % 1000;
        var digits = Digits(number);
        var size = SizeByDigits[digits];
        m_Low.fontSize = size;
        m_High.fontSize = size;
        m_High.gameObject.SetActive(high > 0);
        if (high == 0)
        {
            m_Low.text = LevelNumberTexts.Plain(low);
            m_Low.alignment = TextAlignment.Center;
            m_Low.rectTransform.anchoredPosition = new Vector2(0f, Row);
            return;
        }

        // The seam between the thousands and the rest, so that the whole number stands centred.
        var seam = ((Digits(high) * 2f) - digits) * size * Advance * 0.5f;
        m_High.text = LevelNumberTexts.Plain(high);
        m_High.rectTransform.anchoredPosition = new Vector2(seam - (Room * 0.5f), Row);
        m_Low.text = LevelNumberTexts.Padded(low);
        m_Low.alignment = TextAlignment.Left;
        m_Low.rectTransform.anchoredPosition = new Vector2(seam + (Room * 0.5f), Row);
    }

    /// <summary>Sets the colour and the outline's colour of the digits.</summary>
    public void Tint(Color color, Color outline)
    {
        m_High.color = m_Low.color = color;
        m_High.outlineColor = m_Low.outlineColor = outline;
    }

    /// <summary>The size of the number's labels, wider than any number they show.</summary>
    public static Vector2 LabelSize => new(Room, 84f);

    private static int Digits(int number)
    {
        var count = 1;
        for (var rest = number / 10; rest > 0; rest /= 10)
        {
            count++;
        }

        return count;
    }
}
