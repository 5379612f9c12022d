using Kordan.Engine;
using Kordan.Engine.Tweens;
using Kordan.Game.Shop;
using static Kordan.Game.Content.Menus.MenuKit;

namespace Kordan.Game.Content.Menus;

/// <summary>The burst that celebrates an unlocked hero: a copy pops up over the shop, then removes itself.</summary>
public sealed class UnlockBurst : Behaviour
{
    public const float Lifetime = 1.4f;

    /// <summary>Builds the hidden template and hands it to the shop as its unlock effect.</summary>
    public static void Build(MenuKit kit, Transform page, Shoppage shop)
    {
        var burst = kit.Box("UnlockBurst", page, Center, V(0f, 60f), V(760f, 760f));
        var b = burst.Transform;
        for (var i = 0; i < 10; i++)
        {
            var angle = i * MathF.PI / 5f;
            kit.ShadowLabel("Star", b, Center, V(MathF.Cos(angle) * 300f, MathF.Sin(angle) * 300f), V(120f, 120f), "★", 80f + ((i % 3) * 20f), MenuStyle.Gold);
        }

        kit.Ribbon("Banner", b, Center, V(0f, 0f), V(620f, 130f), "UNLOCKED!", MenuStyle.Golden, 70f);
        burst.AddComponent<UnlockBurst>();
        burst.SetActive(false);
        shop.buttonEffect = burst;
    }

    protected override void Awake()
    {
        World.Tweens.ScaleFrom(GameObject, new System.Numerics.Vector3(0.2f, 0.2f, 1f), new TweenOptions { Duration = 0.5f, Ease = Ease.EaseOutBack });
        World.Tweens.ValueTo(0f, 1f, _ => { }, new TweenOptions { Duration = Lifetime, OnComplete = () => World.Destroy(GameObject) }, GameObject);
    }
}
