using OreSweep.Tests.Window;

namespace OreSweep.Tests.Release;

/// <summary>
/// The Linux archive's install.sh, run on an unpacked archive whose game is a stand-in that says how it was
/// started: whatever characters the prefix holds, the menu entry it writes validates and starts exactly the
/// installed executable, and --uninstall takes every file away again; a prefix no menu entry can name is refused
/// before anything is copied.
/// </summary>
public sealed class InstallScriptTests
{
    private const string Id = "org.oresweep.OreSweep";

    /// <summary>The last folder of the prefix, under a fresh temporary folder; relative ones are given from that folder.</summary>
    public static TheoryData<string> Prefixes => new()
    {
        "x&y",
        "a|b",
        "q\"q",
        "d$HOME",
        "with a space",
        "back\\slash",
        "back`tick",
        "semi;colon 'quoted'",
        "relative:local",
    };

    [NeedsTheory(Needs.Linux | Needs.DesktopFileTools)]
    [MemberData(nameof(Prefixes))]
    public void The_menu_entry_starts_the_installed_game_and_uninstall_leaves_nothing_of_it(string last)
    {
        TestMachine.Require(Needs.DesktopFileTools);

        var root = TemporaryFolder();
        try
        {
            var archive = StageArchive(root);
            // "relative:" names the prefix from the folder the script is started in, as `PREFIX=local ./install.sh` does.
            var relative = last.StartsWith("relative:", StringComparison.Ordinal);
            var name = relative ? last["relative:".Length..] : last;
            var prefix = Path.Combine(root, name);
            var given = relative ? name : prefix;

            var install = Script(archive, root, given);
            Assert.True(install.ExitCode == 0, $"install exit code {install.ExitCode}; stderr: {install.Stderr}");
            Assert.Equal($"OreSweep installed in {prefix}/lib/oresweep; start it from the menu or with {prefix}/bin/oresweep", install.Stdout.TrimEnd());
            var executable = Path.Combine(prefix, "lib", "oresweep", "OreSweep");
            Assert.Equal(executable, new FileInfo(Path.Combine(prefix, "bin", "oresweep")).LinkTarget);

            var entry = Path.Combine(prefix, "share", "applications", $"{Id}.desktop");
            var validate = DesktopExecutable.Run(["desktop-file-validate", entry]);
            Assert.True(validate.ExitCode == 0 && validate.Stdout.Length == 0, $"{File.ReadAllText(entry)}\n{validate.Stdout}{validate.Stderr}");
            // A desktop's own launcher reads the entry and starts what its Exec names; the stand-in writes its path.
            var ran = Path.Combine(root, "ran");
            var launch = DesktopExecutable.Run(["gio", "launch", entry], s => s.Environment["ORESWEEP_RAN"] = ran);
            Assert.True(launch.ExitCode == 0, $"gio launch exit code {launch.ExitCode}: {launch.Stderr}\n{File.ReadAllText(entry)}");
            Assert.Equal(executable, WaitForFile(ran));

            var uninstall = Script(archive, root, given, "--uninstall");
            Assert.True(uninstall.ExitCode == 0, $"uninstall exit code {uninstall.ExitCode}; stderr: {uninstall.Stderr}");
            Assert.False(Directory.Exists(Path.Combine(prefix, "lib", "oresweep")));
            // Only the menus' caches stay, brought up to date: none of them still lists the game.
            foreach (var left in Directory.EnumerateFileSystemEntries(prefix, "*", SearchOption.AllDirectories).Where(p => !Directory.Exists(p)))
            {
                Assert.Contains(Path.GetFileName(left), new[] { "mimeinfo.cache", "icon-theme.cache" });
                Assert.DoesNotContain(Id, File.ReadAllText(left), StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [NeedsTheory(Needs.Linux)]
    [InlineData("new\nline")]
    [InlineData("tab\there")]
    [InlineData("per%cent")]
    public void A_prefix_no_menu_entry_can_name_is_refused_in_one_line_before_anything_is_copied(string last)
    {
        var root = TemporaryFolder();
        try
        {
            var archive = StageArchive(root);
            var prefix = Path.Combine(root, last);

            var install = Script(archive, root, prefix);

            Assert.Equal(1, install.ExitCode);
            Assert.Equal(string.Empty, install.Stdout);
            var line = Assert.Single(install.Stderr.TrimEnd().Split('\n'));
            Assert.StartsWith("install.sh: the prefix holds ", line, StringComparison.Ordinal);
            Assert.Contains("nothing was installed", line, StringComparison.Ordinal);
            Assert.False(Directory.Exists(prefix), "the refused prefix was made");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [NeedsFact(Needs.Linux)]
    public void A_step_that_fails_halfway_stops_the_install_without_a_menu_entry_or_a_word_of_success()
    {
        var root = TemporaryFolder();
        try
        {
            var archive = StageArchive(root);
            var prefix = Path.Combine(root, "prefix");
            // The icons' folder cannot be made where a file stands: the game is copied by then, the entry not yet.
            Directory.CreateDirectory(Path.Combine(prefix, "share"));
            File.WriteAllText(Path.Combine(prefix, "share", "icons"), string.Empty);

            var install = Script(archive, root, prefix);

            Assert.Equal(1, install.ExitCode);
            Assert.Equal(string.Empty, install.Stdout);
            Assert.EndsWith($"install.sh: OreSweep is not completely installed in {prefix}; ./install.sh --uninstall takes away what was copied", install.Stderr.TrimEnd());
            Assert.False(File.Exists(Path.Combine(prefix, "share", "applications", $"{Id}.desktop")));

            Assert.Equal(0, Script(archive, root, prefix, "--uninstall").ExitCode);
            Assert.False(Directory.Exists(Path.Combine(prefix, "lib", "oresweep")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static string TemporaryFolder()
    {
        var root = Path.Combine(Path.GetTempPath(), $"oresweep-install-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(root, "home"));
        return root;
    }

    /// <summary>The archive's folder as release.sh lays it out, with a stand-in for the published game.</summary>
    private static string StageArchive(string root)
    {
        var repo = RepositoryRoot();
        var archive = Path.Combine(root, "archive");
        var game = Path.Combine(archive, "OreSweep", "OreSweep");
        Directory.CreateDirectory(Path.GetDirectoryName(game)!);
        File.WriteAllText(game, "#!/bin/sh\nprintf '%s' \"$0\" >\"$ORESWEEP_RAN\"\n");
        if (OperatingSystem.IsLinux())
        {
            File.SetUnixFileMode(game, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Copy(Path.Combine(repo, "packaging", "linux", $"{Id}.desktop"), Path.Combine(archive, "share", "applications", $"{Id}.desktop"));
        Copy(Path.Combine(repo, "packaging", "linux", $"{Id}.metainfo.xml"), Path.Combine(archive, "share", "metainfo", $"{Id}.metainfo.xml"));
        foreach (var size in new[] { 16, 48 })
        {
            Copy(Path.Combine(repo, "src", "OreSweep.Desktop", "obj", "icon", $"oresweep-{size}.png"), Path.Combine(archive, "share", "icons", "hicolor", $"{size}x{size}", "apps", $"{Id}.png"));
        }

        Copy(Path.Combine(repo, "packaging", "linux", "install.sh"), Path.Combine(archive, "install.sh"));
        return archive;
    }

    private static DesktopExecutable.Result Script(string archive, string root, string prefix, params string[] arguments) =>
        DesktopExecutable.Run(["sh", Path.Combine(archive, "install.sh"), .. arguments], s =>
        {
            s.WorkingDirectory = root;
            s.Environment["HOME"] = Path.Combine(root, "home");
            s.Environment["PREFIX"] = prefix;
        });

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Copy(from, to);
    }

    // The launcher starts the game and returns; the stand-in writes its path a moment later.
    private static string WaitForFile(string path)
    {
        for (var i = 0; i < 200 && !File.Exists(path); i++)
        {
            Thread.Sleep(50);
        }

        Assert.True(File.Exists(path), "the menu entry started nothing");
        return File.ReadAllText(path);
    }

    private static string RepositoryRoot()
    {
        var root = Path.GetDirectoryName(DesktopExecutable.Path)!;
        while (!File.Exists(Path.Combine(root, "OreSweep.slnx")))
        {
            root = Path.GetDirectoryName(root)!;
        }

        return root;
    }
}
