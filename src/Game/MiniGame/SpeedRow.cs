namespace Cashworks.Game;

/// <summary>
/// One row of a speed rating table: from <see cref="From"/> gears on (up to the next row), the
/// machine waits <see cref="Speed"/> seconds per bill, its model animates at
/// <see cref="AnimationSpeed"/>, the rate text reads <see cref="Text"/>, and a top-tier row also
/// asks for the long hold with the ring.
/// </summary>
public readonly record struct SpeedRow(int From, float Speed, float AnimationSpeed, string Text, bool TopTier = false);
