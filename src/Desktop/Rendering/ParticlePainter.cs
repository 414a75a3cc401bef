using System.Numerics;
using System.Runtime.CompilerServices;
using Cashworks.Host;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// Turns a playing particle effect into instances. Particles keep no state: each one's path is
/// a function of its index, the effect's play count and the elapsed time, so a replay scatters
/// differently and nothing is allocated. Shapes with a face (hearts, the cross face) turn it to
/// the main camera.
/// </summary>
internal static class ParticlePainter
{
    static readonly Color[] ConfettiColors =
    [
        Color.FromHex(0xFF5A5F), Color.FromHex(0xFFC83D), Color.FromHex(0x4CC3FF), Color.FromHex(0x6BDB6B), Color.FromHex(0xC77DFF),
    ];

    public static void Add(SceneBatches batches, ParticleEffect effect)
    {
        var look = effect.Look;
        float life = MathF.Max(effect.Duration, 1e-3f);
        float t = Math.Clamp(effect.Elapsed / life, 0f, 1f);
        var origin = effect.Transform.DrawnPosition;
        uint seed = (uint)RuntimeHelpers.GetHashCode(effect) * 2654435761u + (uint)effect.PlayCount * 40503u;
        var facing = Matrix4x4.CreateFromQuaternion(effect.World.MainCamera?.Transform.Rotation ?? Quaternion.Identity);
        if (look.Kind == ParticleKind.Fume) AddCrossFace(batches, origin, look, effect.Elapsed, t, facing);
        for (int i = 0; i < look.Count; i++)
        {
            float h1 = Hash(seed, i, 1), h2 = Hash(seed, i, 2), h3 = Hash(seed, i, 3);
            switch (look.Kind)
            {
                case ParticleKind.Puff:
                {
                    var dir = Direction(h1, h2 * 0.6f + 0.4f);
                    float travel = look.Spread * 0.3f + look.Speed * effect.Elapsed * (1f - 0.5f * t);
                    float size = look.Size * (0.6f + 0.8f * t) * (0.7f + 0.6f * h3);
                    var p = origin + dir * travel;
                    Add(batches, MeshKind.Puff, p, size, look.Color, 1f - t * t, 0.35f);
                    break;
                }
                case ParticleKind.Sparkle:
                {
                    var dir = Direction(h1, h2);
                    float radius = look.Spread * (0.25f + 0.75f * h3) + look.Speed * effect.Elapsed * 0.3f;
                    float twinkle = MathF.Abs(MathF.Sin(effect.Elapsed * 9f + h3 * 6.283f));
                    var p = origin + dir * radius;
                    Add(batches, MeshKind.Puff, p, look.Size * (0.4f + 0.6f * twinkle), look.Color, 1f - t, 1f);
                    break;
                }
                case ParticleKind.Hearts:
                {
                    // Each heart pops up a moment after the last, rises swaying and fades at the top.
                    float start = h3 * 0.25f;
                    float age = MathF.Max(0f, effect.Elapsed - start);
                    float pop = MathF.Min(1f, age * 6f);
                    var sway = new Vector3(MathF.Sin(age * 5f + h1 * MathF.Tau) * 0.12f, 0f, 0f);
                    var side = new Vector3(h1 - 0.5f, 0f, h2 - 0.5f) * look.Spread;
                    var p = origin + side + Vector3.Transform(sway, facing) + Vector3.UnitY * (look.Speed * age);
                    if (age > 0f) AddHeart(batches, p, look.Size * (0.8f + 0.4f * h2) * pop, look.Color, 1f - t * t * t, facing);
                    break;
                }
                case ParticleKind.Confetti:
                {
                    // Paper flakes shot up and out, slowed by the air, drifting down and tumbling;
                    // each takes one of a few bright colours (the effect's own colour is not used).
                    var dir = Direction(h1, h2 * 0.35f + 0.65f);
                    float age = effect.Elapsed;
                    float drag = 1f - MathF.Exp(-2.5f * age);
                    var p = origin + dir * (look.Speed * 0.4f * drag) - Vector3.UnitY * (0.5f * age * age);
                    var color = ConfettiColors[(int)(h3 * ConfettiColors.Length) % ConfettiColors.Length];
                    var spin = Matrix4x4.CreateFromYawPitchRoll(age * (4f + 6f * h1), age * (3f + 5f * h2), h3 * MathF.Tau);
                    var flake = Matrix4x4.CreateScale(look.Size, look.Size * 0.12f, look.Size * 0.6f) * spin * Matrix4x4.CreateTranslation(p);
                    batches.Add(MeshKind.Box, flake, color with { A = Math.Clamp(1f - MathF.Max(0f, t - 0.7f) / 0.3f, 0f, 1f) }, castsShadow: false, extra: new Vector4(0f, 0f, 0.6f, 0f));
                    break;
                }
                case ParticleKind.Fume:
                {
                    // Dark smoke puffs out round the face and drifts up.
                    var dir = Direction(h1, h2 * 0.5f + 0.5f);
                    float travel = look.Spread * (0.4f + 0.4f * h3) + look.Speed * effect.Elapsed;
                    var p = origin + dir * travel + Vector3.UnitY * (0.3f * effect.Elapsed);
                    float size = look.Size * (0.5f + 0.9f * t) * (0.7f + 0.6f * h3);
                    var smoke = Color.FromHex(0x4A3A3A) with { A = 0.8f };
                    Add(batches, MeshKind.Sphere, p, size, smoke, 1f - t, 0.2f);
                    break;
                }
                default:
                {
                    var side = new Vector3(h1 - 0.5f, 0f, h2 - 0.5f) * look.Spread;
                    var p = origin + side + Vector3.UnitY * (look.Speed * effect.Elapsed * (0.7f + 0.6f * h3));
                    Add(batches, MeshKind.Puff, p, look.Size * (0.8f + 0.4f * h3), look.Color, 1f - t, 0.5f);
                    break;
                }
            }
        }
    }

    /// <summary>A heart of <paramref name="size"/> facing the camera: a diamond with two round lobes on top.</summary>
    static void AddHeart(SceneBatches batches, Vector3 centre, float size, Color color, float fade, in Matrix4x4 facing)
    {
        if (size <= 1e-4f) return;
        var tint = color with { A = color.A * Math.Clamp(fade, 0f, 1f) };
        var extra = new Vector4(0f, 0f, 0.6f, 0f);
        float side = 0.55f * size, lobe = 0.275f * size, depth = 0.3f * size;
        var place = facing * Matrix4x4.CreateTranslation(centre);
        var diamond = Matrix4x4.CreateScale(side, side, depth) * Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, -0.1f * size, 0f) * place;
        batches.Add(MeshKind.Box, diamond, tint, castsShadow: false, extra: extra);
        for (int s = -1; s <= 1; s += 2)
        {
            var ball = Matrix4x4.CreateScale(2f * lobe, 2f * lobe, depth) * Matrix4x4.CreateTranslation(s * 0.194f * size, 0.094f * size, 0f) * place;
            batches.Add(MeshKind.Sphere, ball, tint, castsShadow: false, extra: extra);
        }
    }

    /// <summary>
    /// A red face with slanted brows and a frown that pops up, shakes with anger and fades: the
    /// look of an annoyed figure, turned to the camera.
    /// </summary>
    static void AddCrossFace(SceneBatches batches, Vector3 origin, ParticleLook look, float elapsed, float t, in Matrix4x4 facing)
    {
        float fade = t < 0.75f ? 1f : 1f - (t - 0.75f) / 0.25f;
        float size = look.Size * 2.2f * MathF.Min(1f, elapsed * 7f);
        if (size <= 1e-4f) return;
        var shake = new Vector3(MathF.Sin(elapsed * 55f) * 0.04f * (1f - t), 0.25f * elapsed, 0f);
        var place = Matrix4x4.CreateTranslation(shake) * facing * Matrix4x4.CreateTranslation(origin);
        var extra = new Vector4(0f, 0f, 0.5f, 0f);
        var face = look.Color with { A = Math.Clamp(fade, 0f, 1f) };
        var mark = Color.FromHex(0x2B1010) with { A = face.A };
        batches.Add(MeshKind.Sphere, Matrix4x4.CreateScale(size, size, size * 0.5f) * place, face, castsShadow: false, extra: extra);
        // The features sit on the face's front, toward the camera (-z in the camera's frame).
        float front = -size * 0.26f;
        for (int s = -1; s <= 1; s += 2)
        {
            var brow = Matrix4x4.CreateScale(size * 0.28f, size * 0.07f, size * 0.05f) * Matrix4x4.CreateRotationZ(s * 0.45f)
                       * Matrix4x4.CreateTranslation(s * size * 0.2f, size * 0.2f, front) * place;
            batches.Add(MeshKind.Box, brow, mark, castsShadow: false, extra: extra);
            var eye = Matrix4x4.CreateScale(size * 0.1f) * Matrix4x4.CreateTranslation(s * size * 0.17f, size * 0.06f, front) * place;
            batches.Add(MeshKind.Sphere, eye, mark, castsShadow: false, extra: extra);
        }
        // The frown: short strokes along a downward-opening arc.
        const int Strokes = 5;
        for (int k = 0; k < Strokes; k++)
        {
            float a = (k / (float)(Strokes - 1) - 0.5f) * 1.9f;
            var at = new Vector3(MathF.Sin(a) * size * 0.22f, -size * 0.3f + MathF.Cos(a) * size * 0.12f, front);
            var stroke = Matrix4x4.CreateScale(size * 0.12f, size * 0.06f, size * 0.05f) * Matrix4x4.CreateRotationZ(-a * 0.6f) * Matrix4x4.CreateTranslation(at) * place;
            batches.Add(MeshKind.Box, stroke, mark, castsShadow: false, extra: extra);
        }
    }

    static void Add(SceneBatches batches, MeshKind mesh, Vector3 position, float size, Color color, float fade, float unlit)
    {
        var model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(position);
        batches.Add(mesh, model, color with { A = color.A * Math.Clamp(fade, 0f, 1f) }, castsShadow: false, extra: new Vector4(0f, 0f, unlit, 0f));
    }

    // A unit direction from two fractions; the second runs from straight down (0) to straight up (1).
    static Vector3 Direction(float around, float up)
    {
        float angle = around * MathF.Tau;
        float y = up * 2f - 1f;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(MathF.Cos(angle) * r, y, MathF.Sin(angle) * r);
    }

    static float Hash(uint seed, int index, uint salt)
    {
        uint x = seed ^ ((uint)index * 0x9E3779B9u) ^ (salt * 0x85EBCA6Bu);
        x ^= x >> 16; x *= 0x7FEB352Du; x ^= x >> 15; x *= 0x846CA68Bu; x ^= x >> 16;
        return (x & 0xFFFFFF) / 16777216f;
    }
}
