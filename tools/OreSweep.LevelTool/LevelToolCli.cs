/*
 * Turns the arguments into one call on LevelToolCommands and returns that call's exit code. Run
 * describes the subcommands, binds each to a handler that reads its parsed values when invoked,
 * then parses and invokes once. When parsing fails, no handler runs. The two writers go both to
 * the commands and to the parser's configuration, so help and usage errors land in the same places
 * as results.
 */
using System.CommandLine;

namespace OreSweep.LevelTool;

/// <summary>The command line of the level tool: parses the arguments and hands them to <see cref="LevelToolCommands"/>.</summary>
public static class LevelToolCli
{
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var commands = new LevelToolCommands(output, errors);
        var root = new RootCommand("Checks, solves and generates OreSweep level collections; exports the game's sounds.");

        // The symbol object is also the key GetValue looks up, so it has to be in the command's
        // braces as well as in the handler.
        var verifyFile = new Argument<FileInfo>("FILE") { Description = "The levels file to check." };
        var strict = new Option<bool>("--strict") { Description = "Treat warnings (such as hints longer than needed) as failures." };
        var verify = new Command("verify", "Check every level: well formed, target reachable, hints show it and are as short as possible.")
        {
            verifyFile,
            strict,
        };
        // FILE is mandatory, so the handler never sees it missing, hence the "!". FullName makes
        // the path absolute, and messages quote it that way.
        verify.SetAction(parse => commands.Verify(parse.GetValue(verifyFile)!.FullName, parse.GetValue(strict)));

        var solveFile = new Argument<FileInfo>("FILE") { Description = "The levels file." };
        // Required because a missing int would read as 0, which is itself a level number.
        var levelNumber = new Option<int>("--level") { Description = "The number of the level to solve.", Required = true };
        var solve = new Command("solve", "Print a shortest sequence of taps for one level.")
        {
            solveFile,
            levelNumber,
        };
        solve.SetAction(parse => commands.Solve(parse.GetValue(solveFile)!.FullName, parse.GetValue(levelNumber)));

        var rateFile = new Argument<FileInfo>("FILE") { Description = "The levels file." };
        var rate = new Command("rate", "Print each level's size, shortest solution and difficulty score.") { rateFile };
        rate.SetAction(parse => commands.Rate(parse.GetValue(rateFile)!.FullName));

        var outFile = new Option<FileInfo>("--out") { Description = "Where to write the collection.", Required = true };
        // The factory supplies the seed when --seed is left out; without it the value would be 0.
        var seed = new Option<ulong>("--seed") { Description = "The seed; the same seed gives the same collection.", DefaultValueFactory = _ => LevelToolCommands.DefaultSeed };
        var count = new Option<int>("--count") { Description = "How many levels to make.", DefaultValueFactory = _ => OreSweep.Levels.LevelCollectionPlan.DefaultCount };
        var force = new Option<bool>("--force") { Description = "Replace the --out file even if it is not a levels file." };
        var generate = new Command("generate", "Generate a whole collection with verified shortest hints.")
        {
            outFile,
            seed,
            count,
            force,
        };
        generate.SetAction(parse => commands.Generate(parse.GetValue(outFile)!.FullName, parse.GetValue(seed), parse.GetValue(count), parse.GetValue(force)));

        // Any int parses here; Show checks the range.
        var showNumber = new Argument<int>("N") { Description = "The number of the level (0 for the first)." };
        var show = new Command("show", "Print the level that level play generates for number N: its board, tools, hints and digest.") { showNumber };
        show.SetAction(parse => commands.Show(parse.GetValue(showNumber)));

        var soundsDir = new Argument<DirectoryInfo>("DIR") { Description = "The folder to write the WAV files into (made if missing)." };
        var sounds = new Command("sounds", "Write every sound effect and the music the game synthesizes as WAV files, one per sound.") { soundsDir };
        sounds.SetAction(parse => commands.ExportSounds(parse.GetValue(soundsDir)!.FullName));

        // A command can be reached from the command line only once it is added to the root.
        root.Subcommands.Add(verify);
        root.Subcommands.Add(solve);
        root.Subcommands.Add(rate);
        root.Subcommands.Add(generate);
        root.Subcommands.Add(show);
        root.Subcommands.Add(sounds);

        var config = new InvocationConfiguration { Output = output, Error = errors };
        return root.Parse(args).Invoke(config);
    }
}
