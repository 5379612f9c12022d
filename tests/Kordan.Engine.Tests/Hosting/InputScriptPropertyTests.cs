/*
 * Feeds random text to InputScript.Parse and Printable.Escape through CsCheck and checks rules
 * that must hold for whatever comes out. Tokens become lines and lines become scripts, so a sample
 * ranges from near-valid commands to noise.
 */
using CsCheck;
using Kordan.Engine.Hosting;

namespace Kordan.Engine.Tests.Hosting;

public sealed class InputScriptPropertyTests
{
    // Script-like lines: frames, verbs and arguments mixed with control and formatting characters.
    private static readonly string[] Words = ["0", "+3", "12", "-1", "99999999999999999999", "wait", "tap", "swipe", "key", "back", "pointer", "focus", "end", "up", "W", "PLAY", "#", "1e3"];

    /// <summary>
    /// Raw characters from NUL up to U+3000 can include a space or newline, so one token may split
    /// a line in two.
    /// </summary>
    private static readonly Gen<string> Token = Gen.OneOf(
        Gen.Int[0, Words.Length - 1].Select(i => Words[i]),
        Gen.Char['\0', '\u3000'].Array[1, 6].Select(chars => new string(chars)));

    private static readonly Gen<string> Script = Token.Array[0, 8].Select(tokens => string.Join(' ', tokens)).Array[0, 6].Select(lines => string.Join('\n', lines));

    [Fact]
    public void Any_text_parses_or_fails_with_one_printable_message_naming_its_line() =>
        Script.Sample(text =>
        {
            var result = InputScript.Parse(text, "run.txt");
            if (!result.Succeeded)
            {
                Assert.Matches(@"^run\.txt line \d+: ", result.Error);
                // Escaping the message again must change nothing, so nothing unprintable from the
                // script has leaked into it.
                Assert.Equal(Printable.Escape(result.Error!), result.Error);
            }
        });

    [Fact]
    public void Escaping_leaves_no_control_character_and_keeps_plain_text() =>
        Gen.String.Sample(text =>
        {
            var escaped = Printable.Escape(text);
            Assert.DoesNotContain(escaped, char.IsControl);
            Assert.Equal(escaped, Printable.Escape(escaped));
        });
}
