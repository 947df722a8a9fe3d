using System.CommandLine;
using OreSweep.IconMaker;
using Raylib_cs;

// raylib reports every file it saves; only its problems are worth a line in a build log.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

var output = new Option<string>("--out") { Description = "Folder for the PNGs and the .ico", Required = true };
var root = new RootCommand("Makes OreSweep's release icons from the game's own drawing of its icon.") { output };
root.SetAction(result =>
{
    IconSet.Write(result.GetValue(output)!);
    return 0;
});
return root.Parse(args).Invoke();
