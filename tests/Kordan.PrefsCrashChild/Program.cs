using Kordan.Engine.Diagnostics;
using Kordan.Engine.Storage;
using Kordan.PrefsCrashChild;

// Saves a growing counter in a loop until it is killed, printing each counter once Save returned.
// The prefs crash test kills it at random moments and checks what the next start reads.
using var log = new Log { ToConsole = false };
using var prefs = Prefs.Open(args[0], log);
var stdout = Console.Out;
for (var counter = prefs.GetInt(SavePattern.CounterKey) + 1; ; counter++)
{
    SavePattern.Apply(prefs, counter);
    prefs.Save();
    stdout.WriteLine(counter);
    stdout.Flush();
}
