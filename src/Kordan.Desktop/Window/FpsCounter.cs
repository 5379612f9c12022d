using System.Globalization;

namespace Kordan.Desktop.Window;

/// <summary>Frames per second over the last half second of wall time, for the F3 display.</summary>
internal sealed class FpsCounter
{
    private const double Window = 0.5;

    private double _windowStart = double.NaN;
    private int _frames;
    private int _shown = -1;

    public string Label { get; private set; } = "FPS --";

    /// <summary>Counts one presented frame at wall time <paramref name="now"/> (seconds).</summary>
    public void Tick(double now)
    {
        if (double.IsNaN(_windowStart))
        {
            _windowStart = now;
            return;
        }

        _frames++;
        var elapsed = now - _windowStart;
        if (elapsed < Window)
        {
            return;
        }

        var fps = (int)Math.Round(_frames / elapsed);
        _frames = 0;
        _windowStart = now;
        if (fps != _shown)
        {
            // The label only changes twice a second at most, so formatting here costs nothing per frame.
            _shown = fps;
            Label = "FPS " + fps.ToString(CultureInfo.InvariantCulture);
        }
    }
}
