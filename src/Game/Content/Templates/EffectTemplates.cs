using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The one-shot effects, each removing itself when done: a green puff where a bill is picked up
/// and the money bubble that sums up a run of pickups, a dust cloud where a machine is bought,
/// a golden shine where a bill is delivered, and the confetti of a milestone. Nothing keeps an
/// effect once it is made, so each is recyclable: a finished one serves the next.
/// </summary>
internal static class EffectTemplates
{
    public static void Register(World world)
    {
        world.Templates.Register(TemplateNames.MoneyCloud, CloudMoney, ResetOneShot);
        world.Templates.Register(TemplateNames.MoneyBubble, MoneyBubble, ResetBubble);
        world.Templates.Register(TemplateNames.Cloud, Cloud, ResetOneShot);
        world.Templates.Register(TemplateNames.Shine, Shine, ResetOneShot);
        world.Templates.Register(TemplateNames.Confetti, Confetti, ResetOneShot);
    }

    /// <summary>The money bubble a run of pickups shows its sum on.</summary>

    static SceneObject CloudMoney(World world) =>
        OneShot(world, "CloudMoney", new ParticleLook(ParticleKind.Puff, StationPalette.BillGreen, 10, 0.18f, 1.6f, 0.35f), 0.6f);

    static SceneObject MoneyBubble(World world)
    {
        var bubble = world.CreateObject("MoneyBubble");
        bubble.AddComponent<CanvasGroup>();
        Labels.OnPill(bubble, "", Labels.BubbleSize, StationPalette.Price);
        bubble.AddComponent<MoneyProduceUI>();
        return bubble;
    }

    /// <summary>A bubble used again: fully shown, empty and unscaled; its component starts a new run.</summary>
    static void ResetBubble(SceneObject bubble)
    {
        bubble.Transform.LocalScale = Vector3.One;
        bubble.GetComponent<CanvasGroup>()!.Alpha = 1f;
        bubble.GetComponent<Text3D>()!.Value = "";
        bubble.GetComponent<MoneyProduceUI>()!.Clear();
    }

    /// <summary>A one-shot's look and length never change while it plays; only its size is put back.</summary>
    static void ResetOneShot(SceneObject effect) => effect.Transform.LocalScale = Vector3.One;

    static SceneObject Cloud(World world) =>
        OneShot(world, "Cloud", new ParticleLook(ParticleKind.Puff, Color.FromHex(0xF1ECE4), 18, 0.4f, 2f, 0.8f), 0.8f);

    static SceneObject Shine(World world) =>
        OneShot(world, "Shine", new ParticleLook(ParticleKind.Sparkle, Color.FromHex(0xFFE066), 12, 0.12f, 1f, 0.35f), 0.5f);

    static SceneObject Confetti(World world) =>
        OneShot(world, "Confetti", new ParticleLook(ParticleKind.Confetti, Color.White, 60, 0.16f, 6f, 1f), 2.2f);

    static SceneObject OneShot(World world, string name, ParticleLook look, float seconds)
    {
        var obj = world.CreateObject(name);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Look = look;
        effect.Duration = seconds;
        effect.DestroyOnFinish = true;
        return obj;
    }
}
