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

    // The label's revision last copied; a label that shows the same thing costs one compare.
    private int _copiedRevision;

    public void Follow(UiText label, Vector3 offset)
    {
        _label = label;
        _shadow = GetComponent<UiText>();
        _offset = offset;
        _copiedRevision = label.Revision - 1;
        Sync();
    }

    protected override void LateUpdate() => Sync();

    private void Sync()
    {
        if (_label is null || _shadow is null)
        {
            return;
        }

        if (_label.Revision != _copiedRevision)
        {
            _copiedRevision = _label.Revision;
            _shadow.CopyTextFrom(_label);
        }

        var source = _label.Transform;

        // Written only when the label moved or grew: a write marks the shadow moved even if equal.
        var scale = source.LocalScale;
        var position = source.LocalPosition + (_offset * scale.Y);
        if (scale != Transform.LocalScale)
        {
            Transform.LocalScale = scale;
        }

        if (position != Transform.LocalPosition)
        {
            Transform.LocalPosition = position;
        }

        // A sibling shares the parents' visibility; the label's own switch is what to follow.
        _shadow.Enabled = _label.Enabled && _label.GameObject.ActiveSelf;
    }
}
