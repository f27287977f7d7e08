using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>A coin offer's button: its price is drawn in the current language's font.</summary>
public sealed class ShopCoinButton : Component
{
    public Label? priceText;

    public override void OnEnable()
    {
        if (priceText.Alive()) priceText!.font = Loc.CurrentFont;
    }

    public void PlaySound() => SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
}
