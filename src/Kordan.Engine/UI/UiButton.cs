namespace Kordan.Engine.UI;

/// <summary>
/// A tappable widget. A click is a press that starts over the button and is released over it;
/// it raises <see cref="Clicked"/> and then <see cref="UiSystem.ButtonClicked"/> with the object's
/// name. While the press is held over it, the button and everything drawn inside it is tinted.
/// </summary>
public sealed class UiButton : Behaviour
{
    public event Action<UiButton>? Clicked;

    /// <summary>When false the button still catches the pointer but neither reacts nor clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Multiplies the colours (not the alpha) of the button's subtree while it is pressed.</summary>
    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);

    /// <summary>A press that began on this button is held over it right now.</summary>
    public bool IsPressed { get; internal set; }

    internal void Click()
    {
        Clicked?.Invoke(this);
        World.Ui.NotifyClicked(this);
    }

    // Listeners belong to the original; a copy starts with none.
    internal override void OnCloned()
    {
        base.OnCloned();
        Clicked = null;
        IsPressed = false;
    }

    protected override void OnEnable() => World.Ui.Catchers.Set(this, true);

    protected override void OnDisable() => World.Ui.Catchers.Set(this, false);
}
