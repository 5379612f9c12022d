using Kordan.Engine;
using Kordan.Engine.Hosting;
using Kordan.Game.Autoplay;
using Kordan.Game.UI;

namespace Kordan.Bench;

/// <summary>
/// The game's built-in player, paying for continues while the gems last. It stops on the
/// game-over page; the bench then presses "RETRY" and lets a fresh built-in player take the new run.
/// </summary>
internal sealed class AutoBenchPlayer : IBenchPlayer
{
    // A retry waits until the game-over page has settled and answers.
    private const int RetryEvery = 30;

    private World? _world;
    private AutoPlayer? _player;
    private InputDriver? _retry;

    public void Begin(World world)
    {
        _world = world;
        _player = NewPlayer(world);
        _retry = new InputDriver(world);
    }

    public void BeforeFrame(World world, long frame)
    {
        if (_world != world)
        {
            Begin(world);
        }

        _retry!.BeforeFrame(frame);
        if (!_player!.Finished)
        {
            _player.BeforeFrame(frame);
            return;
        }

        var mode = UGUI_Controller.getInstance()?.currentMode;
        if (mode == UGUIMenus.GameOverMenu && frame % RetryEvery == 0)
        {
            _retry.Tap("GAMEOVERRETRY", frame);
        }
        else if (mode is UGUIMenus.HudMenu or UGUIMenus.MainMenu)
        {
            _player = NewPlayer(world);
        }
    }

    private static AutoPlayer NewPlayer(World world) => new(new ScreenView(world), new InputDriver(world), ContinuePolicy.Pay);
}
