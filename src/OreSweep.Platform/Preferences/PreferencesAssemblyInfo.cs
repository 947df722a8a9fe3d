using System.Runtime.CompilerServices;

// The tests inject faults into the preferences file's write path through an internal hook.
[assembly: InternalsVisibleTo("OreSweep.Tests")]
