using Kordan.Engine;
using Kordan.Engine.Hosting;
using Kordan.Engine.Input;
using Kordan.Game.Autoplay;
using Kordan.Game.UI;

namespace Kordan.Bench;

/// <summary>
/// The game's built-in player, paying for continues while the gems last. It stops on the
/// game-over page; the bench then presses "RETRY" and lets a fresh built-in player take the new
/// run. The magic box a game over may open is opened and closed, and a page that holds the game
/// for long (an offer or a dialog over the game over) is closed with its button or the back key.
/// </summary>
internal sealed class AutoBenchPlayer : IBenchPlayer
{
    // A press waits until the page has settled and answers.
    private const int PressEvery = 30;

    // Ten seconds without the HUD: something covers the page the player is waiting on.
    private const int StuckFrames = 600;

    // The magic box that a game over may open is opened, then closed, as a person would.
    private static readonly string[] DismissButtons = [PlatformOverlay.CloseAd, PlatformOverlay.CloseView, PlatformOverlay.DialogNo, "CLOSEMAGICBOX", "OPENMAGICBOX"];

    private World? _world;
    private AutoPlayer? _player;
    private InputDriver? _own;
    private long _lastHud;

    public void Begin(World world)
    {
        _world = world;
        _player = NewPlayer(world);
        _own = new InputDriver(world);
        _lastHud = 0;
    }

    public void BeforeFrame(World world, long frame)
    {
        if (_world != world)
        {
            Begin(world);
        }

        _own!.BeforeFrame(frame);
        var mode = UGUI_Controller.getInstance()?.currentMode;
        if (mode is UGUIMenus.HudMenu or null)
        {
            _lastHud = frame;
        }

        if ((mode == UGUIMenus.MagicBox || frame - _lastHud > StuckFrames) && frame % PressEvery == 0 && _own.Idle)
        {
            Dismiss(frame);
            return;
        }

        if (!_player!.Finished)
        {
            _player.BeforeFrame(frame);
            return;
        }

        if (mode == UGUIMenus.GameOverMenu && frame % PressEvery == 0 && _own.Idle)
        {
            _own.Tap("GAMEOVERRETRY", frame);
        }
        else if (mode is UGUIMenus.HudMenu or UGUIMenus.MainMenu)
        {
            _player = NewPlayer(world);
        }
    }

    private static AutoPlayer NewPlayer(World world) => new(new ScreenView(world), new InputDriver(world), ContinuePolicy.Pay);

    private void Dismiss(long frame)
    {
        foreach (var name in DismissButtons)
        {
            if (_own!.Tap(name, frame) is null)
            {
                return;
            }
        }

        _own!.Key(Key.Escape, frame);
    }
}
