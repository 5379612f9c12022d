namespace Kordan.Engine.Tests.Storage;

/// <summary>Waits for something the background saver does; the bound only stops a broken saver hanging the run.</summary>
internal static class Poll
{
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(20);

    public static void Until(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + _patience;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                Assert.Fail("never happened: " + what);
            }

            Thread.Sleep(5);
        }
    }
}
