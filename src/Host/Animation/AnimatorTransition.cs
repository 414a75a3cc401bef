namespace Cashworks.Host;

/// <summary>A declared change of state: trigger <see cref="Trigger"/> in state <see cref="From"/> leads to <see cref="To"/>.</summary>
public readonly record struct AnimatorTransition(string From, string Trigger, string To);
