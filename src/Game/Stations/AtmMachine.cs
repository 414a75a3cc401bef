using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// An ATM's cash counter: raised by the worker's deliveries, lowered by customers, and shown
/// every frame on the model's child 2. Its child 0 is the queue point, child 1 where bills land.
/// </summary>
public sealed class AtmMachine : Component
{
    /// <summary>Money the ATM holds.</summary>
    public int atmmoney;

    /// <summary>Limit from which a delivered bill adds nothing more.</summary>
    public int atmmaxmoney;

    /// <summary>The first ATM created.</summary>
    public static AtmMachine? instance;

    Text3D? _text;
    int _shown;
    bool _hasShown;

    protected override void Awake() =>
        SingleInstance.FirstWins(ref instance, this, static () => instance = null);

    protected override void Update()
    {
        _text ??= Transform.GetChild(2).Owner.GetComponent<Text3D>();
        if (_text is null || (_hasShown && _shown == atmmoney)) return;
        // The text changes only with the counter, and its texts are shared, so frames format nothing.
        _shown = atmmoney;
        _hasShown = true;
        _text.Value = NumberTexts.Of(atmmoney);
    }
}
