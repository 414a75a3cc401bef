using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// Draws a person from simple parts and moves them procedurally from the animator: legs and
/// arms swing while a running state plays (faster with the playback speed), the body bobs
/// gently when idle, and the arms reach forward in the carrying states. A figure that walks by
/// a navigation agent strides as far as its agent's speed allows, so it stands still in a
/// running state while its agent waits. A <see cref="FigureLook"/> gives its clothes and skin.
/// </summary>
internal static class FigureRig
{
    static readonly Color Eye = Color.FromHex(0x2B2B33);
    static readonly Color Shoes = Color.FromHex(0x2E2A28);
    static readonly FigureColors Default = new(Color.FromHex(0x3A4A6B), Color.FromHex(0x5A3A22), Color.FromHex(0xF1C27D), null, null);

    readonly record struct FigureColors(Color Trousers, Color Hair, Color Skin, Color? Cap, Color? Vest);

    /// <summary>Adds the parts of a figure of <paramref name="size"/> centred on <paramref name="basis"/>.</summary>
    public static void Add(SceneBatches batches, in Matrix4x4 basis, Vector3 size, Color shirt, FigureLook? look, Animator? animator, NavAgent? agent, bool castsShadow)
    {
        float w = size.X, h = size.Y, d = size.Z;
        var pose = PoseOf(animator, Pace(agent));
        var colors = look is null ? Default : new FigureColors(look.Trousers, look.Hair, look.Skin, look.Cap, look.Vest);
        float bottom = -0.5f * h;
        float legLength = 0.42f * h, hip = bottom + legLength;
        float bob = pose.Bob * 0.03f * h;

        // Legs swing about the hips, one forward while the other goes back.
        for (int side = -1; side <= 1; side += 2)
        {
            float swing = pose.Stride * side;
            var pivot = new Vector3(side * 0.2f * w, hip + bob, 0f);
            AddLimb(batches, basis, pivot, new Vector3(0.3f * w, legLength, 0.55f * d), swing, colors.Trousers, castsShadow);
            var shoe = Matrix4x4.CreateScale(0.34f * w, 0.07f * h, 0.8f * d)
                       * Matrix4x4.CreateTranslation(0f, -legLength + 0.035f * h, 0.12f * d)
                       * Matrix4x4.CreateRotationX(swing) * Matrix4x4.CreateTranslation(pivot) * basis;
            batches.Add(MeshKind.Box, shoe, Shoes, castsShadow);
        }

        float torsoHeight = 0.34f * h;
        var torso = Matrix4x4.CreateScale(0.78f * w, torsoHeight, 0.8f * d)
                    * Matrix4x4.CreateTranslation(0f, hip + bob + torsoHeight * 0.5f, 0f) * basis;
        batches.Add(MeshKind.Box, torso, shirt, castsShadow);
        if (colors.Vest is { } vest)
        {
            // A little wider and deeper than the body and a little shorter, so the shirt shows at the collar and hem.
            var vestPart = Matrix4x4.CreateScale(0.84f * w, torsoHeight * 0.86f, 0.9f * d)
                           * Matrix4x4.CreateTranslation(0f, hip + bob + torsoHeight * 0.47f, 0f) * basis;
            batches.Add(MeshKind.Box, vestPart, vest, false);
        }

        float headSize = 0.24f * h;
        var headCentre = new Vector3(0f, hip + bob + torsoHeight + headSize * 0.5f, 0f);
        batches.Add(MeshKind.Sphere, Matrix4x4.CreateScale(headSize) * Matrix4x4.CreateTranslation(headCentre) * basis, colors.Skin, castsShadow);
        var hair = Matrix4x4.CreateScale(headSize * 1.06f, headSize * 0.62f, headSize * 1.06f)
                   * Matrix4x4.CreateTranslation(headCentre + new Vector3(0f, 0.24f * headSize, -0.05f * headSize)) * basis;
        batches.Add(MeshKind.Sphere, hair, colors.Hair, false);
        if (colors.Cap is { } cap)
        {
            var crown = Matrix4x4.CreateScale(headSize * 1.1f, headSize * 0.55f, headSize * 1.1f)
                        * Matrix4x4.CreateTranslation(headCentre + new Vector3(0f, 0.3f * headSize, 0f)) * basis;
            batches.Add(MeshKind.Sphere, crown, cap, castsShadow);
            var brim = Matrix4x4.CreateScale(headSize * 0.9f, headSize * 0.08f, headSize * 0.6f)
                       * Matrix4x4.CreateTranslation(headCentre + new Vector3(0f, 0.25f * headSize, 0.6f * headSize)) * basis;
            batches.Add(MeshKind.Box, brim, cap, false);
        }
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = headCentre + new Vector3(side * 0.2f * headSize, 0.08f * headSize, 0.44f * headSize);
            batches.Add(MeshKind.Sphere, Matrix4x4.CreateScale(0.14f * headSize) * Matrix4x4.CreateTranslation(eye) * basis, Eye, false);
        }

        // Arms hang from the shoulders, swing opposite to the legs, or reach forward to carry.
        float armLength = 0.36f * h;
        for (int side = -1; side <= 1; side += 2)
        {
            float swing = pose.Carry ? -1.25f : -pose.Stride * side * 0.9f;
            var pivot = new Vector3(side * (0.39f * w + 0.09f * w), hip + bob + torsoHeight * 0.95f, 0f);
            AddLimb(batches, basis, pivot, new Vector3(0.18f * w, armLength, 0.4f * d), swing, shirt, castsShadow);
            var hand = pivot + Vector3.Transform(new Vector3(0f, -armLength, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing));
            batches.Add(MeshKind.Sphere, Matrix4x4.CreateScale(0.2f * w) * Matrix4x4.CreateTranslation(hand) * basis, colors.Skin, castsShadow);
        }
    }

    // A limb hangs from its pivot down local -y and turns about x (positive swings it backward).
    static void AddLimb(SceneBatches batches, in Matrix4x4 basis, Vector3 pivot, Vector3 size, float swing, Color color, bool castsShadow)
    {
        var model = Matrix4x4.CreateScale(size)
                    * Matrix4x4.CreateTranslation(0f, -size.Y * 0.5f, 0f)
                    * Matrix4x4.CreateRotationX(swing)
                    * Matrix4x4.CreateTranslation(pivot) * basis;
        batches.Add(MeshKind.Box, model, color, castsShadow);
    }

    /// <summary>How far the limbs swing (radians), how much the body bobs (-1..1), and whether the arms carry.</summary>
    public readonly record struct Pose(float Stride, float Bob, bool Carry);

    /// <summary>How much of a full stride an agent's speed allows: 1 without an agent.</summary>
    public static float Pace(NavAgent? agent) =>
        agent is null || agent.Speed <= 0f ? 1f : Math.Clamp(agent.Velocity.Length() / agent.Speed, 0f, 1f);

    /// <summary>The pose an animator's state and time call for, with the stride scaled by <paramref name="pace"/> (0 to 1).</summary>
    public static Pose PoseOf(Animator? animator, float pace = 1f)
    {
        var pose = PoseOf(animator);
        if (pace >= 1f || pose.Stride == 0f) return pose;
        // A slow stride bobs less; a figure at rest in a running state stands with the idle sway.
        float idle = animator is null ? 0f : MathF.Sin(animator.StateTime * MathF.Tau * 0.5f) * 0.5f;
        return new Pose(pose.Stride * pace, pose.Bob * pace + idle * (1f - pace), pose.Carry);
    }

    /// <summary>The pose an animator's state and time call for.</summary>
    public static Pose PoseOf(Animator? animator)
    {
        if (animator is null || !animator.IsActiveAndEnabled) return new Pose(0f, 0f, false);
        var state = animator.CurrentState;
        float t = animator.StateTime;
        bool carry = state.Contains("Take", StringComparison.OrdinalIgnoreCase) || state.Contains("Carry", StringComparison.OrdinalIgnoreCase);
        if (state.Contains("Run", StringComparison.OrdinalIgnoreCase) || state.Contains("Walk", StringComparison.OrdinalIgnoreCase))
        {
            float phase = t * MathF.Tau * 1.8f;
            return new Pose(MathF.Sin(phase) * 0.7f, MathF.Abs(MathF.Cos(phase)), carry);
        }
        return new Pose(0f, MathF.Sin(t * MathF.Tau * 0.5f) * 0.5f, carry);
    }
}
