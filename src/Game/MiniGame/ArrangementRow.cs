using System.Numerics;

namespace Cashworks.Game;

/// <summary>
/// One row of a gear arrangement: from <see cref="Threshold"/> gears on, the machine's gear model
/// <see cref="Entry"/> pops to <see cref="Scale"/>, then the <c>up</c> effect plays where
/// <see cref="PlaysUp"/> says; an <see cref="Unlocks"/> row also unlocks the machine's board.
/// </summary>
public readonly record struct ArrangementRow(int Threshold, int Entry, Vector3 Scale, bool PlaysUp = true, bool Unlocks = false);
