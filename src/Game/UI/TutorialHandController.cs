using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// A hand that traces an endless figure eight through (0, 630) while its object is active: a
/// circle of radius 100 to the right with rising angle, then one to the left with falling angle,
/// 2.5 s each. Activating the object again starts the figure afresh.
/// </summary>
public sealed class TutorialHandController : Component
{
    const float Radius = 100f;
    const float CentreY = 630f;

    /// <summary>Part of a circle traced per second.</summary>
    const float Pace = 0.4f;

    public RectTransform handRect = null!;

    protected override void OnEnable()
    {
        handRect = (RectTransform)Transform;
        StartRoutine(DrawEndless());
    }

    /// <summary>
    /// The endless figure, one step a frame. One routine runs lap after lap, so the figure costs
    /// nothing new per lap; the next lap's first step follows the last one at once, so the switch
    /// at the crossing takes no extra frame.
    /// </summary>
    IEnumerator<Wait> DrawEndless()
    {
        while (true)
        {
            float t = 0f;
            while (t <= 1f)
            {
                float a = 2f * MathF.PI * t + MathF.PI;
                handRect.AnchoredPosition = new Vector2(Radius * MathF.Cos(a) + Radius, Radius * MathF.Sin(a) + CentreY);
                t += Pace * World.Time.DeltaTime;
                yield return Wait.Frame;
            }
            t = 1f;
            while (t >= 0f)
            {
                float a = 2f * MathF.PI * t;
                handRect.AnchoredPosition = new Vector2(Radius * MathF.Cos(a) - Radius, Radius * MathF.Sin(a) + CentreY);
                t -= Pace * World.Time.DeltaTime;
                yield return Wait.Frame;
            }
        }
    }
}
