using System.Text;
using BenchmarkDotNet.Attributes;
using OreSweep.Levels;

namespace OreSweep.Benchmarks;

/// <summary>
/// What starting a level past the collection costs: generating a 12×12 level and proving it (the verifier
/// replays its hints and checks that no shorter solution exists), against reading one record of the shipped
/// collection from its JSON, which a level of the collection costs once.
/// </summary>
[MemoryDiagnoser]
public class EndlessLevelBenchmark
{
    /// <summary>Levels 100 … 163 are all 12×12 with 16 taps; cycling through them averages over boards.</summary>
    private const int FirstTwelveByTwelve = 100;

    private const int Levels = 64;

    private byte[] _oneRecord = Array.Empty<byte>();
    private int _next;

    [GlobalSetup]
    public void SetUp()
    {
        var largest = LevelFile.LoadDefault().levelDatas.MaxBy(l => l.row * l.column)!.Copy();
        largest.level = 0;
        _oneRecord = Encoding.UTF8.GetBytes(LevelFile.Serialize(new GameData { levelDatas = new[] { largest } }));
    }

    [Benchmark(Baseline = true)]
    public GameData ReadOneRecord() => LevelFile.Parse(_oneRecord, "bench");

    [Benchmark]
    public int GenerateAndProveTwelveByTwelve()
    {
        var number = FirstTwelveByTwelve + (_next++ % Levels);
        var level = EndlessLevels.Generate(number);
        if (level.row != 12 || level.column != 12)
        {
            throw new InvalidOperationException($"level {number} is {level.row}×{level.column}, not 12×12");
        }

        return LevelVerifier.Verify(level, number).Count;
    }
}
