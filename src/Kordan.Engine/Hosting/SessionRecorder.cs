using System.Globalization;
using System.Numerics;
using Kordan.Engine.Input;

namespace Kordan.Engine.Hosting;

/// <summary>
/// Writes a session as an input script that replays it: the seed, the start time and the network
/// state first, then every raw input change at the frame it came before, every change of frame
/// length and screen size, and at the end the frame the session stopped at. Whatever fed the input
/// — a window, a script, the built-in player — the replay feeds the same.
/// </summary>
public sealed class SessionRecorder : IInputRecorder, IDisposable
{
    private static readonly string[] KeyNames = Enum.GetNames<Key>();

    private readonly TextWriter _writer;
    private readonly char[] _number = new char[32];
    private World? _world;
    private long _frame;
    private double _frameSeconds = double.NaN;
    private int _width = -1;
    private int _height = -1;
    private bool _ended;

    /// <summary>Starts a recording on <paramref name="writer"/> with what the replay must start from.</summary>
    public SessionRecorder(TextWriter writer, int seed, DateTime localStart, bool offline)
    {
        _writer = writer;
        _writer.WriteLine("# A recorded Kordan Run session. Replay it with: --headless --input FILE");
        _writer.Write("seed ");
        WriteNumber(seed);
        _writer.WriteLine();
        _writer.WriteLine("now " + localStart.ToString(InputScript.NowFormat, CultureInfo.InvariantCulture));
        if (offline)
        {
            _writer.WriteLine("offline");
        }
    }

    /// <summary>Starts listening to the world's input; the session does this when it is given the recorder.</summary>
    internal void Attach(World world)
    {
        _world = world;
        world.Input.Recorder = this;
    }

    /// <summary>The frame about to run, with its length and the screen it runs on.</summary>
    internal void BeforeFrame(long frame, double seconds)
    {
        _frame = frame;
        var platform = _world!.Platform;
        if (platform.ScreenWidth != _width || platform.ScreenHeight != _height)
        {
            _width = platform.ScreenWidth;
            _height = platform.ScreenHeight;
            Begin("screen ");
            WriteNumber(_width);
            _writer.Write(' ');
            WriteNumber(_height);
            _writer.WriteLine();
        }

        if (seconds != _frameSeconds)
        {
            _frameSeconds = seconds;
            Begin("frametime ");
            seconds.TryFormat(_number, out var written, "R", CultureInfo.InvariantCulture);
            _writer.WriteLine(_number.AsSpan(0, written));
        }
    }

    /// <summary>Input fed after <paramref name="frame"/> ran belongs to the next one.</summary>
    internal void AfterFrame(long frame) => _frame = frame + 1;

    /// <summary>Closes the recording with the frame the session stopped before, so a replay runs exactly as long.</summary>
    public void End(long frames)
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        if (_world is not null)
        {
            _world.Input.Recorder = null;
        }

        _frame = frames;
        Begin("end");
        _writer.WriteLine();
        _writer.Flush();
    }

    public void Dispose()
    {
        if (_world is not null && ReferenceEquals(_world.Input.Recorder, this))
        {
            _world.Input.Recorder = null;
        }

        _writer.Dispose();
    }

    void IInputRecorder.PointerChanged(bool held, Vector2 position) => Pointer(held ? "pointer down " : "pointer up ", position);

    void IInputRecorder.PointerMoved(Vector2 position) => Pointer("pointer move ", position);

    void IInputRecorder.KeyChanged(Key key, bool held)
    {
        Begin("key ");
        _writer.Write(KeyNames[(int)key]);
        _writer.WriteLine(held ? " down" : " up");
    }

    void IInputRecorder.FocusChanged(bool lost)
    {
        Begin(lost ? "focus lost" : "focus gained");
        _writer.WriteLine();
    }

    private void Pointer(string verb, Vector2 position)
    {
        Begin(verb);
        WriteFloat(position.X);
        _writer.Write(' ');
        WriteFloat(position.Y);
        _writer.WriteLine();
    }

    private void Begin(string verb)
    {
        WriteNumber(_frame);
        _writer.Write(' ');
        _writer.Write(verb);
    }

    private void WriteNumber(long value)
    {
        value.TryFormat(_number, out var written, default, CultureInfo.InvariantCulture);
        _writer.Write(_number.AsSpan(0, written));
    }

    private void WriteFloat(float value)
    {
        value.TryFormat(_number, out var written, "R", CultureInfo.InvariantCulture);
        _writer.Write(_number.AsSpan(0, written));
    }
}
