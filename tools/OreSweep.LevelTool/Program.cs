/*
 * Runs the tool on the console and exits with its code.
 */
using OreSweep.LevelTool;

return LevelToolCli.Run(args, Console.Out, Console.Error);
