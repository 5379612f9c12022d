using Kordan.Desktop.Input;
using Kordan.Engine.Input;
using Raylib_cs;

namespace Kordan.Desktop.Tests.Window;

public class KeyBindingsTests
{
    [Fact]
    public void Every_game_key_has_a_keyboard_key()
    {
        var bound = KeyBindings.Keyboard.Select(b => b.Game).ToHashSet();

        Assert.All(Enum.GetValues<Key>().Where(k => k != Key.None), key => Assert.Contains(key, bound));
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
