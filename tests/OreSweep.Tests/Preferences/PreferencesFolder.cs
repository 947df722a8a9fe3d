/*
 * Gives a preferences test its own directory and gathers the warnings the store reports. Warn is
 * handed to the store as its callback, so tests can count and read the lines in Warnings.
 */
namespace OreSweep.Tests.Preferences;

/// <summary>A fresh folder under the temp directory per test, removed afterwards (permissions restored first).</summary>
public sealed class PreferencesFolder : IDisposable
{
    public PreferencesFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "oresweep-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string PrefsPath => Path.Combine(Root, "prefs.json");

    public List<string> Warnings { get; } = new();

    public void Warn(string line) => Warnings.Add(line);

    public static void MakeReadOnly(string file)
    {
        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(file, FileAttributes.ReadOnly);
        }
        else
        {
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.GroupRead);
        }
    }

    public void Dispose()
    {
        // Windows refuses to delete a read-only file, so attributes are reset before the recursive
        // delete.
        foreach (var path in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories))
        {
            File.SetAttributes(path, FileAttributes.Normal);
        }

        Directory.Delete(Root, recursive: true);
    }
}
