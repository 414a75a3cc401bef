using System.Numerics;

namespace Cashworks.Game;

/// <summary>The next useful step: its kind and the floor point to walk to.</summary>
public readonly record struct NextGoal(GoalKind Kind, Vector3 Position)
{
    public static readonly NextGoal None = new(GoalKind.None, Vector3.Zero);
}
