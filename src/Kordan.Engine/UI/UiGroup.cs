namespace Kordan.Engine.UI;

/// <summary>Settings shared by an object and everything under it: an alpha for fades, and whether any of it takes the pointer.</summary>
public sealed class UiGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of everything drawn in the group (nested groups multiply).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false nothing in the group responds to or blocks the pointer, so presses fall through to what is beneath.</summary>
    public bool Interactable { get; set; } = true;
}
