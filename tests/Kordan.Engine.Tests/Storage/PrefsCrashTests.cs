/*
 * Kills a child process again and again while it saves preferences, and checks after each kill
 * that the store still opens whole. Several runs go in parallel, each with its own folder, random
 * seed and KillRun. Within a run, RunAndKill starts the child and returns the last counter it
 * reported as saved, then Verify opens the same folder and compares. The folder and the counter
 * carry over to the next round, so each child starts from what the previous kill left behind.
 */
using System.Diagnostics;
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Storage;
using Kordan.PrefsCrashChild;
using Xunit.Abstractions;

namespace Kordan.Engine.Tests.Storage;

public sealed class PrefsCrashTests(ITestOutputHelper output)
{
    /// <summary>
    /// 8 children with 30 kills each make 240, of which at least 120 must land in the save loop.
    /// </summary>
    private const int Children = 8;
    private const int KillsPerChild = 30;

    [Fact]
    public async Task A_store_killed_while_saving_reopens_whole_and_no_older_than_its_last_finished_save()
    {
        var runs = await Task.WhenAll(Enumerable.Range(0, Children).Select(seed => Task.Run(() => KillRepeatedly(seed))));

        var failures = runs.SelectMany(run => run.Failures).ToList();
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures.Take(20)));

        // Most kills must land inside the save loop, or the test proves nothing.
        var inLoop = runs.Sum(run => run.KillsInSaveLoop);
        output.WriteLine($"{Children * KillsPerChild} kills, {inLoop} after the first finished save; counters reached {string.Join(", ", runs.Select(run => run.Counter))}");
        Assert.True(inLoop >= Children * KillsPerChild / 2, $"only {inLoop} kills landed in the save loop");
    }

    private static async Task<KillRun> KillRepeatedly(int seed)
    {
        var random = new Random(seed);
        var folder = new TempFolder();
        var run = new KillRun();
        try
        {
            // Stops at the first failure, since later rounds would only build on a store already
            // known to be bad.
            for (var kill = 0; kill < KillsPerChild && run.Failures.Count == 0; kill++)
            {
                var lastPrinted = await RunAndKill(folder.Path, random, run);
                Verify(folder, seed, kill, lastPrinted, run);
            }
        }
        finally
        {
            folder.Dispose();
        }

        return run;
    }

    /// <summary>Starts the child on <paramref name="folder"/>, kills it at a random moment and returns the last counter it printed as saved.</summary>
    private static async Task<int> RunAndKill(string folder, Random random, KillRun run)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kordan.PrefsCrashChild.dll"));
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start)!;

        // Starts from the last verified counter, so a child killed before it prints anything is
        // still held to that value.
        var lastPrinted = run.Counter;
        var firstSave = new TaskCompletionSource();
        var stdout = Task.Run(async () =>
        {
            while (await child.StandardOutput.ReadLineAsync() is { } line)
            {
                // A line cut short by the kill is a prefix, so never above what was really saved.
                if (int.TryParse(line, out var counter))
                {
                    Volatile.Write(ref lastPrinted, Math.Max(Volatile.Read(ref lastPrinted), counter));
                    firstSave.TrySetResult();
                }
            }

            // Output has ended, so the wait below is released even if the child died before
            // saving; its error text then explains why.
            firstSave.TrySetResult();
        });
        // Read alongside standard output, because a child that fills an unread pipe blocks.
        var stderr = child.StandardError.ReadToEndAsync();

        try
        {
            // Now and then kill during start-up and loading; mostly in the middle of the save loop.
            if (random.Next(6) == 0)
            {
                await Task.Delay(random.Next(150));
            }
            else
            {
                await firstSave.Task.WaitAsync(TimeSpan.FromSeconds(60));
                await Task.Delay(random.Next(25));
                run.KillsInSaveLoop++;
            }
        }
        finally
        {
            // Runs even when the wait for the first save times out, so no child is left behind.
            child.Kill();
        }

        // The process must be gone before Verify opens its folder, and its output must be drained
        // before lastPrinted is final.
        await child.WaitForExitAsync();
        await stdout;
        var errors = await stderr;
        if (errors.Length > 0)
        {
            run.Failures.Add("the child failed on its own: " + errors);
        }

        return lastPrinted;
    }

    /// <summary>
    /// The counter may be ahead of the last printed one, but never behind. If 41 was printed and
    /// the kill fell between saving 42 and printing it, reading 42 is right and reading 40 is a
    /// lost save.
    /// </summary>
    private static void Verify(TempFolder folder, int seed, int kill, int lastPrinted, KillRun run)
    {
        var where = $"child {seed}, kill {kill}";
        using var log = new Log { ToConsole = false };
        using var prefs = Prefs.Open(folder.Path, log);
        var counter = prefs.GetInt(SavePattern.CounterKey);
        if (counter < lastPrinted || counter < run.Counter)
        {
            run.Failures.Add($"{where}: read counter {counter}, but {Math.Max(lastPrinted, run.Counter)} was saved");
        }

        if (SavePattern.Check(prefs) is { } torn)
        {
            run.Failures.Add($"{where}: store is not one generation: {torn}");
        }

        // A kill must not even leave a load warning or a file set aside, although the values
        // themselves may be correct.
        if (log.Problems.Count > 0 || prefs.LoadNotice is not null || folder.SetAside().Length > 0)
        {
            run.Failures.Add($"{where}: loading complained: {string.Join("; ", log.Problems)}");
        }

        // Becomes the lowest counter that the next round accepts.
        run.Counter = counter;
    }

    /// <summary>
    /// Reuses the running dotnet host when there is one. A test runner with its own executable
    /// cannot start the child's dll, so DOTNET_HOST_PATH comes next, and last the plain command
    /// name looked up on the path.
    /// </summary>
    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }

        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }

    private sealed class KillRun
    {
        public List<string> Failures { get; } = [];

        public int KillsInSaveLoop { get; set; }

        /// <summary>The counter the store held at the last restart.</summary>
        public int Counter { get; set; }
    }
}
