using System.Text;

namespace Kordan.Desktop.Platform;

/// <summary>
/// Console output that never stops the game: a closed or full stdout or stderr (<c>&gt;&amp;-</c>,
/// <c>&gt;/dev/full</c>, a terminal that went away) makes it fall silent instead of throwing.
/// </summary>
internal sealed class QuietWriter(TextWriter inner) : TextWriter
{
    private bool _broken;

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Guard(() => inner.Write(value));

    public override void Write(string? value) => Guard(() => inner.Write(value));

    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));

    public override void Flush() => Guard(inner.Flush);

    private void Guard(Action write)
    {
        if (_broken)
        {
            return;
        }

        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            _broken = true;
        }
    }
}
