using System.Globalization;

namespace OreSweep.Benchmarks.Runner;

/// <summary>The <c>key=value</c> figures one stretch of one program reported, plus what the runner measured of it.</summary>
public sealed class Figures
{
    private readonly Dictionary<string, double> _values = new(StringComparer.Ordinal);

    public Figures(string name) => Name = name;

    public string Name { get; }

    public double this[string key]
    {
        get => _values.TryGetValue(key, out var v) ? v : double.NaN;
        set => _values[key] = value;
    }

    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Reads the numbers of a line such as <c>bench name=x frames=600 median_ms=1.2</c>.</summary>
    public void Parse(string line)
    {
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = token.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0 && double.TryParse(token.AsSpan(eq + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
            {
                _values[token[..eq]] = v;
            }
        }
    }

    /// <summary>The median of each figure over several runs of the same program.</summary>
    public static Figures Median(string name, IReadOnlyList<Figures> runs)
    {
        var result = new Figures(name);
        foreach (var key in runs.SelectMany(r => r.Keys).Distinct())
        {
            var values = runs.Select(r => r[key]).Where(v => !double.IsNaN(v)).Order().ToArray();
            if (values.Length > 0)
            {
                result[key] = values.Length % 2 == 1 ? values[values.Length / 2] : (values[(values.Length / 2) - 1] + values[values.Length / 2]) / 2;
            }
        }

        return result;
    }
}
