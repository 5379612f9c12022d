using Kordan.Engine;

namespace Kordan.Game.Services;

/// <summary>The interstitials' pacing record, living for the whole process; the advertising work places it.</summary>
public sealed class Configure : Behaviour
{
    public static Configure? instance { get; private set; }

    /// <summary>A run has just been left by a retry; cleared when the next scene start has finished its interstitial step.</summary>
    public bool gameOver;

    /// <summary>Retries in this process.</summary>
    public int gameCount;

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
