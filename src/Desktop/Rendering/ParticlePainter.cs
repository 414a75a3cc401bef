using System.Numerics;
using System.Runtime.CompilerServices;
using Cashworks.Host;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// Turns a playing particle effect into instances. Particles keep no state: each one's path is
/// a function of its index, the effect's play count and the elapsed time, so a replay scatters
/// differently and nothing is allocated.
/// </summary>
internal static class ParticlePainter
{
    public static void Add(SceneBatches batches, ParticleEffect effect)
    {
        var look = effect.Look;
        float life = MathF.Max(effect.Duration, 1e-3f);
        float t = Math.Clamp(effect.Elapsed / life, 0f, 1f);
        var origin = effect.Transform.Position;
        uint seed = (uint)RuntimeHelpers.GetHashCode(effect) * 2654435761u + (uint)effect.PlayCount * 40503u;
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
                    Add(batches, MeshKind.Sphere, p, size, look.Color, 1f - t * t, 0.35f);
                    break;
                }
                case ParticleKind.Sparkle:
                {
                    var dir = Direction(h1, h2);
                    float radius = look.Spread * (0.25f + 0.75f * h3) + look.Speed * effect.Elapsed * 0.3f;
                    float twinkle = MathF.Abs(MathF.Sin(effect.Elapsed * 9f + h3 * 6.283f));
                    var p = origin + dir * radius;
                    Add(batches, MeshKind.Sphere, p, look.Size * (0.4f + 0.6f * twinkle), look.Color, 1f - t, 1f);
                    break;
                }
                default:
                {
                    var side = new Vector3(h1 - 0.5f, 0f, h2 - 0.5f) * look.Spread;
                    var p = origin + side + Vector3.UnitY * (look.Speed * effect.Elapsed * (0.7f + 0.6f * h3));
                    Add(batches, MeshKind.Sphere, p, look.Size * (0.8f + 0.4f * h3), look.Color, 1f - t, 0.5f);
                    break;
                }
            }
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
