using System.Globalization;
using System.Text;

namespace OreSweep.Platform.Files;

/// <summary>
/// Text read from a file, made safe to put in a one-line message on a terminal: line breaks and runs of white space
/// become one space, control and formatting characters (a terminal's escape sequences, direction overrides) and
/// halves of broken surrogate pairs are written as \uXXXX, and anything past a length is cut with an ellipsis.
/// </summary>
public static class ShownText
{
    /// <summary>The text escaped and shortened, in double quotes (with its quotes and backslashes escaped).</summary>
    public static string Quoted(string text, int maxLength) => "\"" + Escape(text, maxLength, quoting: true) + "\"";

    /// <summary>The text escaped and shortened, as it stands (for a fragment of JSON that carries its own quotes).</summary>
    public static string Plain(string text, int maxLength) => Escape(text, maxLength, quoting: false);

    private static string Escape(string text, int maxLength, bool quoting)
    {
        var shown = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        var kept = 0;
        var lastWasSpace = false;
        for (var i = 0; i < text.Length; i++)
        {
            if (kept == maxLength)
            {
                shown.Append('…');
                break;
            }

            var c = text[i];
            if (char.IsWhiteSpace(c) && !char.IsControl(c) || c is '\n' or '\r' or '\t')
            {
                if (!lastWasSpace)
                {
                    shown.Append(' ');
                    kept++;
                }

                lastWasSpace = true;
                continue;
            }

            lastWasSpace = false;
            kept++;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                shown.Append(c).Append(text[++i]);
            }
            else if (char.IsSurrogate(c) || char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format)
            {
                shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            }
            else if (quoting && c is '"' or '\\')
            {
                shown.Append('\\').Append(c);
            }
            else
            {
                shown.Append(c);
            }
        }

        return shown.ToString();
    }
}
