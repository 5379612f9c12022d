/*
 * Checks the key tables of KeyBindings against the game's Key enum and against the movement
 * settings that can be rebound. Some tests read the Keyboard and Movement tables and the lookups
 * ForKeyboard and IsReserved directly. The rebinding test goes through DesktopSettings, where
 * BeginCapture picks the setting to change and Rebind then offers it a raylib key code.
 */
using Kordan.Desktop.Input;
using Kordan.Engine.Input;
using Raylib_cs;

namespace Kordan.Desktop.Tests.Window;

public class KeyBindingsTests
{
    [Fact]
    public void Every_game_key_has_a_keyboard_key()
    {
        // The movement keys live in a table of their own, so only the two tables together can
        // cover the enum.
        var bound = KeyBindings.Keyboard.Concat(KeyBindings.Movement).Select(b => b.Game).ToHashSet();

        Assert.All(Enum.GetValues<Key>().Where(k => k != Key.None), key => Assert.Contains(key, bound));
    }

    [Fact]
    public void The_rebindable_movement_keys_start_as_the_arrows_and_are_not_bound_elsewhere()
    {
        var settings = Kordan.Desktop.Settings.DesktopSettings.Create();
        foreach (var (name, game) in Kordan.Desktop.Settings.DesktopSettings.MovementKeys)
        {
            // Single also fails the test when a move has no default key or more than one.
            var arrow = KeyBindings.Movement.Single(b => b.Game == game).Device;
            Assert.Equal((int)arrow, settings.Find(name)!.Value);
            Assert.Equal(Key.None, KeyBindings.ForKeyboard((int)arrow));
        }
    }

    [Fact]
    public void A_captured_key_swaps_with_the_move_that_had_it_and_a_reserved_key_is_refused()
    {
        var settings = Kordan.Desktop.Settings.DesktopSettings.Create();
        var jump = settings.Find(Kordan.Desktop.Settings.DesktopSettings.KeyJump)!;
        var left = settings.Find(Kordan.Desktop.Settings.DesktopSettings.KeyLeft)!;

        settings.BeginCapture(jump);
        // P is reserved, so the capture stays open and waits for another key.
        Kordan.Desktop.Settings.DesktopSettings.Rebind(settings, (int)KeyboardKey.P);
        Assert.Same(jump, settings.Capturing);

        Kordan.Desktop.Settings.DesktopSettings.Rebind(settings, (int)KeyboardKey.Left);
        Assert.Null(settings.Capturing);
        Assert.Equal((int)KeyboardKey.Left, jump.Value);
        // Jump started on Up, so the move that loses Left receives Up and the two never share a
        // key.
        Assert.Equal((int)KeyboardKey.Up, left.Value);
    }

    [Theory]
    [InlineData(KeyboardKey.P, true)]
    [InlineData(KeyboardKey.Enter, true)]
    [InlineData(KeyboardKey.F11, true)]
    [InlineData(KeyboardKey.F12, true)]
    [InlineData(KeyboardKey.J, false)]
    [InlineData(KeyboardKey.Space, false)]
    [InlineData(KeyboardKey.A, false)]
    public void A_move_cannot_take_a_key_with_a_meaning_of_its_own(KeyboardKey key, bool reserved)
    {
        Assert.Equal(reserved, KeyBindings.IsReserved((int)key));
    }

    [Theory]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.F12, Key.None)] // raylib's own screenshot key stays unbound
    [InlineData(KeyboardKey.Null, Key.None)]
    public void Raylib_key_codes_map_to_game_keys(KeyboardKey device, Key game)
    {
        Assert.Equal(game, KeyBindings.ForKeyboard((int)device));
    }
}
