using System.Globalization;
using OreSweep.Levels;

namespace OreSweep.Editor;

/// <summary>
/// The editor's starting values from the command line, brought within what a saved file can hold. Each value
/// that had to be changed costs one line saying what is used instead. A level number outside the collection
/// opens a new level at its end, never one that is already stored, so a mistyped number cannot overwrite a level.
/// </summary>
public readonly record struct EditorStartValues(int? LevelIndex, int? Rows, int? Columns, float? Time)
{
    public static EditorStartValues Fit(GameSetup setup, GameData levels, Action<string>? warn)
    {
        var next = LevelCollectionWriter.SavedCount(levels);
        int? index = setup.EditorLevelIndex;
        if (index is < 0 || index > next)
        {
            warn?.Invoke(Say($"oresweep: --level-index {index} is outside 0 … {next}; using {next}, a new level"));
            index = next;
        }

        return new EditorStartValues(
            index,
            Size("--rows", setup.EditorRows, warn),
            Size("--columns", setup.EditorColumns, warn),
            Seconds(setup.EditorTime, warn));
    }

    private static int? Size(string option, int? value, Action<string>? warn)
    {
        if (value is not { } v || v is >= LevelFile.MinSize and <= LevelFile.MaxSize)
        {
            return value;
        }

        var used = Math.Clamp(v, LevelFile.MinSize, LevelFile.MaxSize);
        warn?.Invoke(Say($"oresweep: {option} {v} is outside {LevelFile.MinSize} … {LevelFile.MaxSize}; using {used}"));
        return used;
    }

    private static float? Seconds(float? value, Action<string>? warn)
    {
        if (value is not { } v || v is >= LevelEditorController.MinTime and <= LevelEditorController.MaxTime)
        {
            return value;
        }

        var used = float.IsFinite(v) ? Math.Clamp(v, LevelEditorController.MinTime, LevelEditorController.MaxTime) : LevelEditorController.MinTime;
        warn?.Invoke(Say($"oresweep: --time {v} is outside {LevelEditorController.MinTime} … {LevelEditorController.MaxTime} s; using {used}"));
        return used;
    }

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
