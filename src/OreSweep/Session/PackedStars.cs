namespace OreSweep.Session;

/// <summary>
/// The best stars (0 … 3) of every level, two bits a level, four levels a byte, up to the highest level that has
/// any. Stored as one base64 text: 100,000 levels take 25,000 bytes, 33,336 characters, and a player who has won
/// the first hundred levels stores 36. The total is kept as stars rise, so asking for it costs nothing.
/// </summary>
public sealed class PackedStars
{
    /// <summary>The levels it holds: every level number a stored level value may hold.</summary>
    public const int Levels = PlayerProgress.MaxLevel + 1;

    /// <summary>The bytes of all <see cref="Levels"/> levels.</summary>
    public const int MaxBytes = (Levels + 3) / 4;

    /// <summary>The longest text: base64 of <see cref="MaxBytes"/> bytes.</summary>
    public const int MaxTextLength = (MaxBytes + 2) / 3 * 4;

    private readonly byte[] _bytes = new byte[MaxBytes];

    // The bytes up to the last one that holds a star; the text is made of these alone.
    private int _used;

    /// <summary>The sum over every level.</summary>
    public int total { get; private set; }

    /// <summary>The best stars of level <paramref name="level"/>: 0 for one never won with stars, or outside 0 … MaxLevel.</summary>
    public int Get(int level) =>
        (uint)level < Levels ? (_bytes[level >> 2] >> ((level & 3) * 2)) & 3 : 0;

    /// <summary>Keeps <paramref name="stars"/> for the level if it is more than it holds; true when it rose.</summary>
    public bool Raise(int level, int stars)
    {
        stars = Math.Clamp(stars, 0, 3);
        var held = Get(level);
        if ((uint)level >= Levels || stars <= held)
        {
            return false;
        }

        var shift = (level & 3) * 2;
        ref var b = ref _bytes[level >> 2];
        b = (byte)((b & ~(3 << shift)) | (stars << shift));
        _used = Math.Max(_used, (level >> 2) + 1);
        total += stars - held;
        return true;
    }

    /// <summary>The stored form: base64 of the packed bytes; empty when no level has stars.</summary>
    public string Encode() => Convert.ToBase64String(_bytes, 0, _used);

    /// <summary>
    /// Reads a stored form. On a text that is not one (a character base64 does not use, a length that is not whole
    /// groups of four, more than <see cref="Levels"/> levels) it holds nothing and says why, in a few words.
    /// </summary>
    public bool TryDecode(string text, out string? why)
    {
        Array.Clear(_bytes);
        _used = 0;
        total = 0;
        why = Problem(text);
        if (why is not null)
        {
            return false;
        }

        if (!Convert.TryFromBase64String(text, _bytes, out var written))
        {
            Array.Clear(_bytes);
            why = "not base64";
            return false;
        }

        for (var i = 0; i < written; i++)
        {
            var b = _bytes[i];
            if (b != 0)
            {
                _used = i + 1;
                total += (b & 3) + ((b >> 2) & 3) + ((b >> 4) & 3) + (b >> 6);
            }
        }

        return true;
    }

    // Checked before decoding: the decoder would pass over white space, which no text this class writes holds.
    private static string? Problem(string text)
    {
        if (text.Length > MaxTextLength)
        {
            return $"{text.Length} characters, more than the {MaxTextLength} of {Levels} levels";
        }

        if (text.Length % 4 != 0)
        {
            return $"{text.Length} characters, not whole groups of four";
        }

        var padding = text.EndsWith("==", StringComparison.Ordinal) ? 2 : text.EndsWith('=') ? 1 : 0;
        for (var i = 0; i < text.Length - padding; i++)
        {
            var c = text[i];
            if (!(char.IsAsciiLetterOrDigit(c) || c == '+' || c == '/'))
            {
                return "a character base64 does not use";
            }
        }

        if ((text.Length / 4 * 3) - padding > MaxBytes)
        {
            return $"more than the {Levels} levels it can hold";
        }

        return null;
    }
}
