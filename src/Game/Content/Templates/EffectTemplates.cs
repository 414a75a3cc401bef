using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The one-shot effects, each removing itself when done: a green puff with a rising "+50" where a
/// bill is picked up, a dust cloud where a machine is bought, and a golden shine where a bill is
/// delivered.
/// </summary>
internal static class EffectTemplates
{
    public static void Register(World world)
    {
        world.Templates.Register("particles/CloudMoney", CloudMoney);
        world.Templates.Register("particles/Cloud", Cloud);
        world.Templates.Register("particles/Shine", Shine);
    }

    static SceneObject CloudMoney(World world)
    {
        var obj = OneShot(world, "CloudMoney", new ParticleLook(ParticleKind.Puff, StationPalette.BillGreen, 10, 0.18f, 1.6f, 0.35f), 0.6f);
        var label = world.CreateObject("PlusLabel", obj.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        label.AddComponent<CanvasGroup>();
        var text = label.AddComponent<Text3D>();
        text.Value = "+" + Pickups.BillValue;
        text.Color = StationPalette.Label;
        text.FontSize = 0.45f;
        text.Bold = true;
        label.AddComponent<MoneyProduceUI>();
        return obj;
    }

    static SceneObject Cloud(World world) =>
        OneShot(world, "Cloud", new ParticleLook(ParticleKind.Puff, Color.FromHex(0xF1ECE4), 18, 0.4f, 2f, 0.8f), 0.8f);

    static SceneObject Shine(World world) =>
        OneShot(world, "Shine", new ParticleLook(ParticleKind.Sparkle, Color.FromHex(0xFFE066), 12, 0.12f, 1f, 0.35f), 0.5f);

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
