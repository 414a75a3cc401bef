using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// A price button's label with its coin: the coin shows beside a price; when the label reads
/// "MAX LEVEL" nothing is for sale, so the coin goes and the words take the whole button.
/// </summary>
public sealed class PriceTag : Component
{
    public Text amount = null!;
    public SceneObject coin = null!;

    /// <summary>Room kept between "MAX LEVEL" and the button's sides, in canvas units, so the words never touch its edge.</summary>
    const float MaxLevelMargin = 36f;

    Vector2 _pricePosition;
    Vector2 _priceSize;

    /// <summary>The label says the row is at its top level.</summary>
    public bool IsMaxLevel => amount.Value == Upgrade.MaxLevelText;

    protected override void Start()
    {
        _pricePosition = amount.RectTransform.AnchoredPosition;
        _priceSize = amount.RectTransform.SizeDelta;
    }

    protected override void Update()
    {
        bool price = !IsMaxLevel;
        if (coin.ActiveSelf == price) return;
        coin.SetActive(price);
        var label = amount.RectTransform;
        label.AnchoredPosition = price ? _pricePosition : Vector2.Zero;
        label.SizeDelta = price ? _priceSize : ((RectTransform)Transform).SizeDelta - new Vector2(MaxLevelMargin, 0f);
    }
}
