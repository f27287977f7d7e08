using Eureka.Runtime.Rendering;

namespace Eureka.Runtime.Ads;

/// <summary>One house promotion: what an ad shows and which screen of the game its button opens.</summary>
[Serializable]
public sealed class HousePromotion
{
    /// <summary>A short name for logs and tests.</summary>
    public string id = "";

    public Sprite? picture;
    public string title = "";

    /// <summary>The one line under the title.</summary>
    public string line = "";

    /// <summary>The text of the button.</summary>
    public string button = "";

    /// <summary>The game screen the ad opens when clicked ("Mode1", "Packs", "Spin", "Shop"); never an address.</summary>
    public string target = "";
}
