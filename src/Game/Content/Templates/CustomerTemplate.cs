using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// "Customer": a walking figure with a navigation agent, a kinematic body and capsule that take
/// trigger contacts with the ATMs and the exit, an animator with "Run" and "idle", and two mood
/// effects over its head: child 0 happy, child 1 angry.
/// </summary>
internal static class CustomerTemplate
{
    public const string Name = "Customer";

    public static void Register(World world)
    {
        int made = 0;
        world.Templates.Register(Name, w => Build(w, Palette.CustomerShirts[made++ % Palette.CustomerShirts.Length]));
    }

    static SceneObject Build(World world, Color shirt)
    {
        var customer = world.CreateObject(Name);
        customer.Tag = "Customer";
        SceneKit.Draw(customer, Shape.Figure, new Vector3(0.75f, 1.7f, 0.45f), shirt, new Vector3(0f, 0.85f, 0f));

        var animator = customer.AddComponent<Animator>();
        animator.AddState("Idle");
        animator.AddTransition(Animator.AnyState, "Run", "Run");
        animator.AddTransition(Animator.AnyState, "idle", "Idle");
        animator.DefaultState = "Idle";

        var agent = customer.AddComponent<NavAgent>();
        agent.Radius = 0.35f;
        agent.Height = 1.7f;

        var body = customer.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = customer.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.7f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Layer = Layers.Customer;

        Mood(world, customer, "Happy", new ParticleLook(ParticleKind.Rise, Color.FromHex(0x66BB6A), 8, 0.3f, 1.2f, 0.4f));
        Mood(world, customer, "Angry", new ParticleLook(ParticleKind.Rise, Color.FromHex(0xE53935), 8, 0.3f, 1.2f, 0.4f));
        return customer;
    }

    static void Mood(World world, SceneObject customer, string name, ParticleLook look)
    {
        var obj = SceneKit.Node(world, name, customer.Transform, new Vector3(0f, 2f, 0f));
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Look = look;
        effect.Duration = 1.5f;
        effect.PlayOnAwake = false;
    }
}
