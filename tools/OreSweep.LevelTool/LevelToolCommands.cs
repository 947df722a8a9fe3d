/*
 * Carries out the tool's commands: each gets level data or sounds, passes them to the library that
 * checks, solves, rates, generates or saves, and writes results to one writer and failures to the
 * other. Verify, Solve and Rate begin with Load, which has already printed the reason when it
 * returns null, so they just return RefusedFile. The commands share nothing but the two writers
 * and can be called in any order.
 */
using System.Globalization;
using OreSweep.Levels;

namespace OreSweep.LevelTool;

/// <summary>What each command of the level tool does; every command returns the process exit code.</summary>
public sealed class LevelToolCommands
{
    /// <summary>The seed the shipped collection was generated with.</summary>
    public const ulong DefaultSeed = 2024;

    /// <summary>The exit code of a command that found faults (or could not do its work).</summary>
    public const int Failed = 1;

    /// <summary>The exit code for a levels file that cannot be read as one at all, as the game's own.</summary>
    public const int RefusedFile = 2;

    /// <summary>
    /// Both writers belong to the caller: nothing here flushes or closes them.
    /// </summary>
    private readonly TextWriter _output;
    private readonly TextWriter _errors;

    public LevelToolCommands(TextWriter output, TextWriter errors)
    {
        _output = output;
        _errors = errors;
    }

    public int Verify(string path, bool strict)
    {
        if (Load(path) is not { } data)
        {
            return RefusedFile;
        }

        var findings = LevelVerifier.Verify(data);
        foreach (var finding in findings)
        {
            (finding.IsError ? _errors : _output).WriteLine($"{path}: {finding}");
        }

        // Whatever is not an error counts as a warning: 5 findings with 2 errors leave 3 warnings.
        // Those 3 alone would give exit code 0, or 1 with strict.
        var errors = findings.Count(f => f.IsError);
        var warnings = findings.Count - errors;
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{data.levelDatas.Length} levels checked: {errors} errors, {warnings} warnings"));
        return errors > 0 || (strict && warnings > 0) ? Failed : 0;
    }

    public int Solve(string path, int levelNumber)
    {
        if (Load(path) is not { } data)
        {
            return RefusedFile;
        }

        if (data.GetLevelData(levelNumber, false) is not { } level)
        {
            _errors.WriteLine($"{path}: no level {levelNumber}");
            return Failed;
        }

        // Declared outside the try so that the catch covers just the analysis and the result is
        // still in scope below it.
        LevelSolution solution;
        try
        {
            solution = LevelSolver.Analyze(level);
        }
        catch (ArgumentException e)
        {
            _errors.WriteLine($"{path}: level {levelNumber}: {e.Message}");
            return Failed;
        }

        // A level can fail in two ways: Analyze throws, or it returns no taps and a reason. An
        // empty array is not null, so it counts as solved and prints "0 taps".
        if (solution.Taps is null)
        {
            _errors.WriteLine($"{path}: level {levelNumber}: the target cannot be shown: {solution.Reason}");
            return Failed;
        }

        _output.WriteLine(LevelVerifier.Format(solution.Taps));
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{solution.Taps.Length} taps"));
        return 0;
    }

    public int Rate(string path)
    {
        if (Load(path) is not { } data)
        {
            return RefusedFile;
        }

        var failed = false;
        foreach (var level in data.levelDatas)
        {
            // An exception and a null rating both end as null here, so one bad level still gets
            // its row and the loop goes on to the next. An exception also prints its message to
            // the error writer.
            LevelRating? rating;
            try
            {
                rating = LevelRating.Rate(level);
            }
            catch (ArgumentException e)
            {
                rating = null;
                _errors.WriteLine($"{path}: level {level.level}: {e.Message}");
            }

            // Once set, this stays set, so a single unrated level makes the whole run return
            // Failed.
            failed |= rating is null;
            var text = rating?.ToString() ?? "cannot be shown";
            // Rows are padded on the left and columns on the right so that the × signs line up, as
            // in " 5×5 " above "10×12".
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level.level,3}  {level.row,2}×{level.column,-2}  {level.time,4} s  {text}"));
        }

        return failed ? Failed : 0;
    }

    /// <summary>
    /// Generates, checks and only then saves, so a failure in the first two steps leaves the file
    /// at path untouched.
    /// </summary>
    public int Generate(string path, ulong seed, int count, bool force = false)
    {
        GameData data;
        try
        {
            data = LevelCollectionGenerator.Generate(seed, count);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            _errors.WriteLine($"cannot generate: {e.Message}");
            return Failed;
        }

        // Never write a collection that does not pass its own check.
        if (LevelVerifier.Verify(data).FirstOrDefault() is { } finding)
        {
            // Warnings stop the write too, as strict does in Verify; only the first finding is
            // printed.
            _errors.WriteLine($"generated collection fails: {finding}");
            return Failed;
        }

        try
        {
            LevelFile.Save(data, path, replaceAnyFile: force);
        }
        catch (LevelFileException e)
        {
            // The --force hint is added only when the exception marks the existing file as
            // foreign, the case that option is for.
            _errors.WriteLine(e.ForeignFile ? e.Message + "; --force replaces it" : e.Message);
            return Failed;
        }

        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{path}: {count} levels from seed {seed}"));
        return 0;
    }

    /// <summary>Writes each of the game's sounds to DIR/NAME.wav and names each file written.</summary>
    public int ExportSounds(string directory)
    {
        // One try spans the whole loop, so the first failure ends the export; files written before
        // it stay and have already been listed.
        try
        {
            Directory.CreateDirectory(directory);
            foreach (var clip in OreSweep.Sounds.SoundLibrary.All)
            {
                var path = Path.Combine(directory, clip.name + ".wav");
                WavFile.Write(path, clip);
                _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{path}: {clip.length:0.000} s"));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _errors.WriteLine($"{directory}: cannot write the sounds: {e.Message}");
            return Failed;
        }

        return 0;
    }

    /// <summary>
    /// The generated level <paramref name="number"/> as a picture: the column tools' ores above the board, each
    /// row's target with its tool's ore after it ('.' is plain ground), then the hints and the digest.
    /// </summary>
    public int Show(int number)
    {
        // Both ends are allowed: 0 and MaxLevel themselves can be shown.
        if (number < 0 || number > EndlessLevels.MaxLevel)
        {
            _errors.WriteLine(string.Create(CultureInfo.InvariantCulture, $"no level {number}: level play generates levels 0 … {EndlessLevels.MaxLevel}"));
            return 1;
        }

        var level = EndlessLevels.Generate(number);
        var ci = CultureInfo.InvariantCulture;
        _output.WriteLine(string.Create(ci, $"level {number} (generator {EndlessLevels.GeneratorVersion}): {level.row}×{level.column}, {level.time} s, {level.hints.Length} taps"));
        // The built-in collection is loaded just for its length. With 50 levels, numbers 0 to 49
        // would get the note and 50 would not.
        var shipped = LevelFile.LoadDefault().levelDatas.Length;
        if (number < shipped)
        {
            _output.WriteLine(string.Create(ci, $"(the built-in collection plays its own level {number}; this one is played only past the end of a shorter collection)"));
        }

        // Relies on a generated level having a rating; Rate gives null when there is none.
        _output.WriteLine(LevelRating.Rate(level)!.ToString());
        // Holds the row tools first, then the column tools: on a 4×5 board, 0 to 3 are rows and 4
        // to 8 are columns.
        var ores = LevelLines.Ores(level);
        var picture = new System.Text.StringBuilder();
        for (var c = 0; c < level.column; c++)
        {
            picture.Append(Letter(ores[level.row + c])).Append(' ');
        }

        _output.WriteLine(picture.ToString().TrimEnd());
        // One flat array, row after row: on a 5-column board, row 2, column 3 is at 2 * 5 + 3 =
        // 13. Cells that targetCells leaves out keep the enum's zero value.
        var target = new CellType[level.row * level.column];
        foreach (var cell in level.targetCells)
        {
            target[(cell.row * level.column) + cell.column] = cell.cellType;
        }

        for (var r = 0; r < level.row; r++)
        {
            // The builder is shared with the heading line and the earlier rows, so it has to be
            // emptied first.
            picture.Clear();
            for (var c = 0; c < level.column; c++)
            {
                picture.Append(Letter(target[(r * level.column) + c])).Append(' ');
            }

            _output.WriteLine(picture.Append("  ").Append(Letter(ores[r])).ToString());
        }

        _output.WriteLine("hints: " + LevelVerifier.Format(level.hints));
        _output.WriteLine("digest: " + EndlessLevels.Digest(level));
        return 0;
    }

    private static char Letter(CellType type) => type switch
    {
        CellType.diamond => 'D',
        CellType.gold => 'G',
        CellType.silver => 'S',
        _ => '.',
    };

    /// <summary>
    /// Null means the file was refused and the reason printed, so callers add no message.
    /// Exceptions other than LevelFileException pass through.
    /// </summary>
    private GameData? Load(string path)
    {
        try
        {
            return LevelFile.Load(path);
        }
        catch (LevelFileException e)
        {
            _errors.WriteLine(e.Message);
            return null;
        }
    }
}
