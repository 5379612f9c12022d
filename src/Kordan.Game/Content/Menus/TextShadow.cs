using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.UI;

namespace Kordan.Game.Content.Menus;

/// <summary>
/// A label's soft shadow, drawn just before it: it follows the label's text, scale and visibility
/// however the game changes them, a few units down and to the right.
/// </summary>
public sealed class TextShadow : Behaviour
{
    private UiText? _label;
    private UiText? _shadow;
    private Vector3 _offset;

    public void Follow(UiText label, Vector3 offset)
    {
        _label = label;
        _shadow = GetComponent<UiText>();
        _offset = offset;
        Sync();
    }

    protected override void LateUpdate() => Sync();

    // Copying the same string instance or number is a compare, so steady frames cost nothing.
    private void Sync()
    {
        if (_label is null || _shadow is null)
        {
            return;
        }

        _shadow.CopyTextFrom(_label);
        var source = _label.Transform;
        Transform.LocalScale = source.LocalScale;
        Transform.LocalPosition = source.LocalPosition + (_offset * source.LocalScale.Y);
        // A sibling shares the parents' visibility; the label's own switch is what to follow.
        _shadow.Enabled = _label.Enabled && _label.GameObject.ActiveSelf;
    }
}
