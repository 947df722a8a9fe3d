/*
 * Runs LevelCollectionWriter.TryWrite against real files, folders, links and special files; it
 * returns null after a write and otherwise the line that says why not. The theory sets up one
 * obstacle by name, then checks the line and that the obstacle is unchanged. The facts cover
 * writes that succeed and the command line tool, where --force lifts the refusal. Throughout, a
 * replaced file leaves its old content in a .bak beside the real file, and a refusal leaves no
 * .bak.
 */
using OreSweep.Editor;
using OreSweep.Levels;
using OreSweep.LevelTool;
using OreSweep.Platform.Files;
using OreSweep.Tests.Game;
using OreSweep.Tests.Robustness;

namespace OreSweep.Tests.Editor;

/// <summary>
/// Saving the collection over whatever stands at the path: only an ordinary levels file (or nothing) is
/// replaced, a link is written through, and everything else is refused in one line with nothing lost.
/// </summary>
public sealed class LevelCollectionWriterTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("oresweep-writer-").FullName;

    public void Dispose()
    {
        // The read-only case leaves a read-only file behind, which Directory.Delete cannot remove
        // on Windows until the attribute is cleared.
        foreach (var file in Directory.EnumerateFiles(_dir, "*", SearchOption.AllDirectories))
        {
            File.SetAttributes(file, FileAttributes.Normal);
        }

        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The first string picks the branch of the switch, and for /dev/full it is also the path. The
    /// second is only the start of the message after the path, so an open bracket leaves the detail
    /// behind it unchecked.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        // What stands at the path, and what the line says.
        { "folder", "cannot be written: it is a folder" },
        { "fifo", "cannot be written: not a regular file" },
        { "/dev/full", "cannot be written: not a regular file" },
        { "read-only levels file", "not replaced: the file is read-only" },
        { "text file", "not replaced: it is not a levels file (not valid JSON" },
        { "empty file", "not replaced: it is not a levels file (cannot be read: its size is 0" },
        { "other JSON", "not replaced: it is not a levels file (unknown field \"name\"" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Anything_but_a_writable_levels_file_is_refused_in_one_line_and_left_as_it_was(string what, string expected)
    {
        var path = Path.Combine(_dir, "levels.json");
        // Stays null for the folder, the fifo and the device, which have no content to compare
        // afterwards.
        string? content = null;
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            // The guard itself makes the fifo, so this case must stand before the plain one. Where
            // none can be made, the test ends here and passes without checking anything.
            case "fifo" when !BrokenLevelsFileTests.MakeFifo(path):
                return;
            case "fifo":
                // Asked first, so that a fault here fails the test instead of hanging it in the write.
                Assert.Equal(FileNodeKind.Special, FileNodes.KindOf(path));
                break;
            // Systems without this device, such as Windows, skip the case in the same way.
            case "/dev/full" when !File.Exists(what):
                return;
            case "/dev/full":
                path = what;
                break;
            case "read-only levels file":
                // The content is a valid levels file, so the attribute is the only reason left to
                // refuse it. It is written here because the attribute must come after the write;
                // the shared write below then finds the file and leaves it alone.
                content = LevelFile.Serialize(TestLevels.Ten());
                File.WriteAllText(path, content);
                File.SetAttributes(path, FileAttributes.ReadOnly);
                break;
            case "text file":
                content = "notes for the next release\n";
                break;
            case "empty file":
                content = string.Empty;
                break;
            case "other JSON":
                content = "{ \"name\": \"oresweep\", \"version\": 2 }";
                break;
        }

        if (content is not null && !File.Exists(path))
        {
            File.WriteAllText(path, content);
        }

        var problem = LevelCollectionWriter.TryWrite(Collection(), path);

        Assert.NotNull(problem);
        Assert.DoesNotContain('\n', problem);
        // Assert.True is used for its message, which shows the case and the whole line when the
        // start does not match.
        Assert.True(problem.StartsWith(path + ": " + expected, StringComparison.Ordinal), $"{what}: \"{problem}\"");
        Assert.EndsWith("(the edit is kept in memory)", problem, StringComparison.Ordinal);
        if (content is not null)
        {
            Assert.Equal(content, File.ReadAllText(path));
        }

        Assert.False(File.Exists(path + ".bak"));
        Assert.Empty(Directory.EnumerateFiles(_dir, "*.tmp"));
        if (what == "read-only levels file")
        {
            // Equal content would not reveal a writer that had cleared the attribute on its way,
            // so it is checked by itself.
            Assert.True(new FileInfo(path).IsReadOnly);
        }
    }

    [Fact]
    public void A_levels_file_is_replaced_with_its_old_content_and_permissions_kept_and_a_link_is_written_through()
    {
        var real = Path.Combine(_dir, "real.json");
        var old = LevelFile.Serialize(TestLevels.Ten());
        File.WriteAllText(real, old);
        if (!OperatingSystem.IsWindows())
        {
            // Mode 0640 differs from the 0644 a new file gets under the common umask of 022, so a
            // replacement that did not take over the old permissions would show.
            File.SetUnixFileMode(real, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead);
        }

        var link = Path.Combine(_dir, "levels.json");
        // The target is relative and counts from the link's folder, so resolving it against the
        // working directory would miss real.json.
        File.CreateSymbolicLink(link, "real.json");

        Assert.Null(LevelCollectionWriter.TryWrite(Collection(), link));

        // LinkTarget would be null if the link itself had been replaced by an ordinary file.
        Assert.Equal("real.json", new FileInfo(link).LinkTarget);
        Assert.Equal(LevelFile.Serialize(Collection()), File.ReadAllText(real));
        Assert.Equal(old, File.ReadAllText(real + ".bak"));
        Assert.False(File.Exists(link + ".bak"));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead, File.GetUnixFileMode(real));
        }

        // A link to a file not made yet makes it where the link points.
        var ahead = Path.Combine(_dir, "ahead.json");
        // This link has an absolute target, and nothing exists there until the write.
        File.CreateSymbolicLink(ahead, Path.Combine(_dir, "made-later.json"));
        Assert.Null(LevelCollectionWriter.TryWrite(Collection(), ahead));
        Assert.Equal(3, LevelFile.Load(Path.Combine(_dir, "made-later.json")).levelDatas.Length);
        Assert.NotNull(new FileInfo(ahead).LinkTarget);
        Assert.Empty(Directory.EnumerateFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void The_level_tool_replaces_a_file_that_is_not_a_levels_file_only_with_force()
    {
        var path = Path.Combine(_dir, "notes.txt");
        const string notes = "not levels\n";
        File.WriteAllText(path, notes);
        var output = new StringWriter();
        var errors = new StringWriter();

        Assert.Equal(LevelToolCommands.Failed, LevelToolCli.Run(["generate", "--out", path, "--count", "10"], output, errors));
        // The message ends with a line break; dropping empty entries leaves one element for a
        // one-line message.
        var line = Assert.Single(errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(path + ": not replaced: it is not a levels file", line, StringComparison.Ordinal);
        Assert.EndsWith("; --force replaces it", line, StringComparison.Ordinal);
        Assert.Equal(notes, File.ReadAllText(path));

        Assert.Equal(0, LevelToolCli.Run(["generate", "--out", path, "--count", "10", "--force"], output, errors));
        Assert.Equal(10, LevelFile.Load(path).levelDatas.Length);
        // Even a forced replacement keeps the old content.
        Assert.Equal(notes, File.ReadAllText(path + ".bak"));
    }

    /// <summary>
    /// Three of the ten levels, so that the new content cannot be mistaken for the old. Each call
    /// builds a new GameData, which is why the tests compare serialized text or counts.
    /// </summary>
    private static GameData Collection() => new() { levelDatas = TestLevels.Ten().levelDatas[..3] };
}
