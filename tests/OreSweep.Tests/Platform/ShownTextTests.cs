using OreSweep.Platform.Text;

namespace OreSweep.Tests.Platform;

/// <summary>A value from a file as a one-line message shows it: quoted, escaped, cut short, and never split.</summary>
public sealed class ShownTextTests
{
    public static TheoryData<string?, string> Cases => new()
    {
        { null, "null" },
        { "copper", "\"copper\"" },
        { "gold\nsilver", "\"gold\\nsilver\"" },
        { "a\r\n\tb", "\"a\\r\\n\\tb\"" },
        { "say \"hi\" \\ bye", "\"say \\\"hi\\\" \\\\ bye\"" },
        // An escape sequence, a turn of the text's direction and a line separator.
        { "\u001b[2J\u009b", "\"\\u001b[2J\\u009b\"" },
        { "ab\u202Edc", "\"ab\\u202edc\"" },
        { "one\u2028two", "\"one\\u2028two\"" },
        { "⛏ ore 💎", "\"⛏ ore 💎\"" },
        { new string('x', 40), "\"" + new string('x', 40) + "\"" },
        { new string('x', 200_000), "\"" + new string('x', 40) + "…\"" },
        // Cut before an escape or a pair that would not fit whole.
        { new string('x', 39) + "\n", "\"" + new string('x', 39) + "…\"" },
        { new string('x', 39) + "💎", "\"" + new string('x', 39) + "…\"" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_value_is_quoted_escaped_and_shortened(string? value, string expected) =>
        Assert.Equal(expected, ShownText.Quote(value));

    // Outside the table, which would pass the lone half of a pair on as a replacement character.
    [Fact]
    public void A_lone_half_of_a_pair_is_escaped() => Assert.Equal("\"x\\ud800y\"", ShownText.Quote("x\uD800y"));

    [Fact]
    public void Text_outside_quotes_keeps_its_quotes_and_escapes_the_rest() =>
        Assert.Equal("$.levelDatas[1]['a\"b\\nc']", ShownText.Escape("$.levelDatas[1]['a\"b\nc']", 80));
}
