namespace Cashworks.Host;

/// <summary>
/// A ring that shows a fraction from 0 to 1. Values outside are clamped. An image on the same
/// object shows the value as its fill amount.
/// </summary>
public sealed class RadialProgressBar : Component
{
    float _value = 1f;

    public float Value
    {
        get => _value;
        set
        {
            _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            var image = Owner.GetComponent<Image>();
            if (image is not null) image.FillAmount = _value;
        }
    }

    public void SetValue(float value) => Value = value;

    protected internal override void Awake() => Value = _value;
}
