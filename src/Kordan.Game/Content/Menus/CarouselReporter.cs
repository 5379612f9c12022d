using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.UI.Hooks;

namespace Kordan.Game.Content.Menus;

/// <summary>Reports the character carousel's page to the shop every frame, with the captions to show it in.</summary>
public sealed class CarouselReporter : Behaviour
{
    public UiText? charNameText;
    public UiText? scoreAbility;

    private UiCarousel? _carousel;

    protected override void Awake() => _carousel = GetComponent<UiCarousel>();

    protected override void Update()
    {
        if (_carousel is not null)
        {
            ShopHook.ChangeNameofChar(_carousel.CurrentIndex, charNameText, scoreAbility);
        }
    }
}
