/*
 * Checks how presses noted between frames reach the engine's input, and how native symbols are
 * looked up. The pointer tests follow the order of a real frame: Press notes a button going down,
 * Feed passes the notes with the button's present state and position to world.Input, and RunFrame
 * makes them readable for the assertions. The symbol tests cover a name that exists, a name that
 * does not, and data that is no ELF file.
 */
using System.Numerics;
using Kordan.Desktop.Input;
using Kordan.Engine;

namespace Kordan.Desktop.Tests.Input;

public sealed class PointerEdgesTests
{
    private static readonly Vector2 At = new(100, 200);

    /// <summary>
    /// The first two values are the input, the last three the expected state after one frame. In
    /// the first row Press is called but the button is already up at Feed, and the frame still
    /// shows pressed, released and held together.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true, true)]    // pressed and released before the frame: a whole click (held for that frame)
    [InlineData(true, true, true, false, true)]    // pressed and still down
    [InlineData(false, false, false, false, false)] // nothing happened
    public void Every_press_reaches_the_game_however_short(bool press, bool heldAtFrame, bool pressed, bool released, bool held)
    {
        var world = new World();
        var edges = new PointerEdges();
        if (press)
        {
            edges.Press();
        }

        edges.Feed(world.Input, heldAtFrame, At);
        world.RunFrame(1 / 60.0);

        Assert.Equal((pressed, released, held), (world.Input.PointerPressed, world.Input.PointerReleased, world.Input.PointerHeld));
        Assert.Equal(At, world.Input.PointerPosition);
    }

    [Fact]
    public void A_release_and_a_new_press_between_two_frames_end_the_old_press_and_start_a_new_one()
    {
        var world = new World();
        var edges = new PointerEdges();
        edges.Press();
        edges.Feed(world.Input, true, At);
        world.RunFrame(1 / 60.0);

        // The button is down at both feeds, so this second Press is the one sign that it was let
        // go in between. The frame must therefore report a release as well as a press.
        edges.Press();
        edges.Feed(world.Input, true, At);
        world.RunFrame(1 / 60.0);

        Assert.True(world.Input.PointerPressed && world.Input.PointerReleased && world.Input.PointerHeld);
    }

    [Fact]
    public void A_resting_mouse_leaves_a_scripted_press_alone()
    {
        var world = new World();
        var edges = new PointerEdges();
        edges.Feed(world.Input, false, At);
        world.RunFrame(1 / 60.0);

        // The scripted press is made at a different place from At. The next Feed brings the same
        // position as before and no button, so it must overwrite neither the press nor (5, 5).
        world.Input.SetPointer(true, new Vector2(5, 5));
        edges.Feed(world.Input, false, At);
        world.RunFrame(1 / 60.0);

        Assert.True(world.Input.PointerHeld);
        Assert.Equal(new Vector2(5, 5), world.Input.PointerPosition);
    }

    [Fact]
    public void The_window_librarys_button_setter_is_found_in_the_loaded_raylib()
    {
        // On other systems the test returns here and counts as passed.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        // Loads raylib the way the game does, then finds the function it keeps internal.
        _ = Raylib_cs.Raylib.GetTime();
        // An address other than 0 means the symbol was found; an unknown name gives 0 and no
        // exception.
        Assert.NotEqual(0, NativeSymbols.FindInRaylib("glfwSetMouseButtonCallback"));
        Assert.Equal(0, NativeSymbols.FindInRaylib("noSuchFunctionAnywhere"));
    }

    [Fact]
    public void A_file_that_is_not_elf_yields_no_symbol()
    {
        // The text is longer than the 64 bytes of a 64-bit ELF header, so its length alone does
        // not rule it out; the lookup has to answer 0 for its content.
        Assert.Equal(0UL, NativeSymbols.FindValue("not an elf file at all, but long enough to be read as one by mistake........"u8, "InitWindow"));
    }
}
