using Kordan.Engine;

namespace Kordan.Game.Services;

/// <summary>
/// The interstitial pacing record, one for the process: the first one made keeps the role and
/// survives scene loads; any later copy removes itself.
/// </summary>
public sealed class Configure : Behaviour
{
    public static Configure? instance;

    /// <summary>A run was just left by a retry; cleared when the next scene start's interstitial step ends.</summary>
    public bool gameOver;

    /// <summary>Retries in this process; never reset.</summary>
    public int gameCount;

    /// <summary>A new world starts without the previous world's state.</summary>
    internal static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            World.Destroy(GameObject);
            return;
        }

        instance = this;
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
