using Kordan.Desktop.Input;
using Kordan.Engine.Input;
using Raylib_cs;

namespace Kordan.Desktop.Tests.Window;

public class KeyBindingsTests
{
    [Fact]
    public void Every_game_key_has_a_keyboard_key()
    {
        var bound = KeyBindings.Keyboard.Concat(KeyBindings.Movement).Select(b => b.Game).ToHashSet();

        Assert.All(Enum.GetValues<Key>().Where(k => k != Key.None), key => Assert.Contains(key, bound));
    }

    [Fact]
    public void The_rebindable_movement_keys_start_as_the_arrows_and_are_not_bound_elsewhere()
    {
        var settings = Kordan.Desktop.Settings.DesktopSettings.Create();
        foreach (var (name, game) in Kordan.Desktop.Settings.DesktopSettings.MovementKeys)
        {
            var arrow = KeyBindings.Movement.Single(b => b.Game == game).Device;
            Assert.Equal((int)arrow, settings.Find(name)!.Value);
            Assert.Equal(Key.None, KeyBindings.ForKeyboard((int)arrow));
        }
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
