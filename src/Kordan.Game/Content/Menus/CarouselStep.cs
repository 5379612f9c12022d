using Kordan.Engine;
using Kordan.Engine.UI;

namespace Kordan.Game.Content.Menus;

/// <summary>An arrow button that moves a carousel one item left or right.</summary>
public sealed class CarouselStep : Behaviour
{
    public UiCarousel? carousel;

    /// <summary>−1 for the previous item, +1 for the next.</summary>
    public int step = 1;

    protected override void Awake()
    {
        if (GetComponent<UiButton>() is { } button)
        {
            button.Clicked += OnClicked;
        }
    }

    private void OnClicked(UiButton button) => carousel?.SnapTo(carousel.CurrentIndex + step);
}
