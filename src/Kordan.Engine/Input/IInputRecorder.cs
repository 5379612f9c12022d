using System.Numerics;

namespace Kordan.Engine.Input;

/// <summary>Hears every change a host, a script or a built-in player makes to the raw input, as it happens.</summary>
internal interface IInputRecorder
{
    void PointerChanged(bool held, Vector2 position);

    void PointerMoved(Vector2 position);

    void KeyChanged(Key key, bool held);

    void FocusChanged(bool lost);
}
