using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Shop;

namespace Kordan.Game.Content.Menus;

/// <summary>Reports the character carousel's page to the shop every frame.</summary>
public sealed class CarouselReporter : Behaviour
{
    private UiCarousel? _carousel;

    protected override void Awake() => _carousel = GetComponent<UiCarousel>();

    protected override void Update()
    {
        if (_carousel is not null)
        {
            Shoppage.Instance?.ChangeNameofChar(_carousel.CurrentIndex);
        }
    }
}
