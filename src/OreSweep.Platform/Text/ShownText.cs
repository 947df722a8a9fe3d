using System.Globalization;
using System.Text;

namespace OreSweep.Platform.Text;

/// <summary>
/// Text taken from a file, made fit for a one-line message: quoted, with every character that could break the
/// line or drive the terminal written as an escape, and cut short with "…". A value can be as long as the file
/// and hold anything; the message must stay one short, harmless line whatever it holds.
/// </summary>
public static class ShownText
{
    /// <summary>How many characters of a value a message shows, escapes counted as they are written.</summary>
    public const int Longest = 40;

    /// <summary>The value in double quotes, escaped and shortened; <c>null</c> (unquoted) for none.</summary>
    public static string Quote(string? value, int longest = Longest) =>
        value is null ? "null" : "\"" + Escape(value, longest, quotes: true) + "\"";

    /// <summary>
    /// The text with its control, format and separator characters escaped (<c>\n</c>, <c>\u001b</c>), cut to at
    /// most <paramref name="longest"/> characters and an ellipsis; an escape is never cut in two.
    /// </summary>
    public static string Escape(string text, int longest = Longest, bool quotes = false)
    {
        var sb = new StringBuilder(Math.Min(text.Length, longest) + 2);
        for (var i = 0; i < text.Length; i++)
        {
            var piece = Piece(text, i, quotes);
            if (sb.Length + piece.Length > longest)
            {
                return sb.Append('…').ToString();
            }

            sb.Append(piece);
            if (piece.Length == 2 && char.IsSurrogatePair(piece[0], piece[1]))
            {
                i++;
            }
        }

        return sb.ToString();
    }

    private static string Piece(string text, int i, bool quotes)
    {
        var c = text[i];
        switch (c)
        {
            case '\n':
                return "\\n";
            case '\r':
                return "\\r";
            case '\t':
                return "\\t";
            case '\\' when quotes:
                return "\\\\";
            case '"' when quotes:
                return "\\\"";
        }

        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            return text.Substring(i, 2);
        }

        // Controls (escape sequences among them), invisible format marks such as the ones that reverse the
        // direction of what follows, line separators and a surrogate without its pair.
        return char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate
            ? string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}")
            : c.ToString();
    }
}
