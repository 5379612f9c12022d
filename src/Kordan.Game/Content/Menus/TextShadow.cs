using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.UI;

namespace Kordan.Game.Content.Menus;

/// <summary>
/// A label's soft shadow, drawn just before it: it follows the label's text, scale and visibility
/// however the game changes them, a few units down and to the right. It sleeps (switched off) while
/// the label stays as it is: the label and its transform wake it when they change, and it catches
/// up in the frame's late step, where it would have looked every frame.
/// </summary>
public sealed class TextShadow : UiTextWatcher, IPlacementWatcher
{
    private UiText? _label;
    private Transform? _labelTransform;
    private GameObject? _labelObject;
    private UiText? _shadow;
    private Vector3 _offset;

    // The label's revision last copied; a label that shows the same thing costs one compare.
    private int _copiedRevision;

    // The shadow's own scale, position and switch as last written: nothing else changes them, so a
    // steady frame compares with these instead of visiting the shadow's transform and text.
    private Vector3 _scale;
    private Vector3 _position;
    private bool _shown;

    public void Follow(UiText label, Vector3 offset)
    {
        _label = label;
        _shadow = GetComponent<UiText>();
        _offset = offset;
        _labelTransform = label.Transform;
        _labelObject = label.GameObject;
        _copiedRevision = label.Revision - 1;
        _scale = Transform.LocalScale;
        _position = Transform.LocalPosition;
        _shown = _shadow?.Enabled ?? false;

        // A page hidden switches the label off too, which wakes the shadow: whatever the label does
        // while no one is told, the shadow looks at when the page comes back.
        label.Watcher = this;
        Sync();
    }

    public void PlacementWritten() => Enabled = true;

    protected override void LabelChanged() => Enabled = true;

    // A copy's transforms are its own: each copy asks its label's transform when it first wakes.
    protected override void Awake() => _labelTransform?.WatchPlacement(this);

    protected override void LateUpdate()
    {
        Sync();
        Enabled = false;
    }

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

        var source = _labelTransform!;

        // Written only when the label moved or grew: a write marks the shadow moved even if equal.
        var scale = source.LocalScale;
        var position = source.LocalPosition + (_offset * scale.Y);
        if (scale != _scale)
        {
            _scale = scale;
            Transform.LocalScale = scale;
        }

        if (position != _position)
        {
            _position = position;
            Transform.LocalPosition = position;
        }

        // A sibling shares the parents' visibility; the label's own switch is what to follow.
        var shown = _label.Enabled && _labelObject!.ActiveSelf;
        if (shown != _shown)
        {
            _shown = shown;
            _shadow.Enabled = shown;
        }
    }
}
