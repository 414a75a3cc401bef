using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// "Customer": a walking figure in clothes drawn by the world's chance from a small palette, with
/// a navigation agent, a kinematic body and capsule that take trigger contacts with the ATMs and
/// the exit, an animator with "Run" and "idle", the <see cref="Customer"/> behaviour, and two mood
/// effects over its head: child 0 happy (rising hearts), child 1 angry (a red puff with a frown).
/// </summary>
internal static class CustomerTemplate
{
    public const float Radius = 0.35f;
    public const float Height = 1.7f;

    public static void Register(World world) => world.Templates.Register(TemplateNames.Customer, Build);

    static SceneObject Build(World world)
    {
        var customer = world.CreateObject(TemplateNames.Customer);
        customer.Tag = Tags.Customer;
        SceneKit.Draw(customer, Shape.Figure, new Vector3(0.75f, Height, 0.45f), Palette.CustomerShirts[0], new Vector3(0f, Height * 0.5f, 0f));
        customer.AddComponent<FigureLook>();
        CustomerDress.Apply(world, customer);

        var animator = customer.AddComponent<Animator>();
        animator.AddState("Idle");
        animator.AddTransition(Animator.AnyState, AnimationTriggers.Run, "Run");
        animator.AddTransition(Animator.AnyState, AnimationTriggers.Idle, "Idle");
        animator.DefaultState = "Idle";

        var agent = customer.AddComponent<NavAgent>();
        agent.Radius = Radius;
        agent.Height = Height;
        // A brisk turn, so a customer does not run a wide arc when it sets off back to the street.
        agent.AngularSpeed = 360f;

        var body = customer.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = customer.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Layer = Layers.Customer;

        var behaviour = customer.AddComponent<Customer>();
        behaviour.happy = Mood(world, customer, "Happy", new ParticleLook(ParticleKind.Hearts, Palette.Happy, 7, 0.45f, 0.8f, 0.7f), 1.8f);
        behaviour.angry = Mood(world, customer, "Angry", new ParticleLook(ParticleKind.Fume, Palette.Angry, 10, 0.36f, 0.6f, 0.5f), 1.8f);
        return customer;
    }

    static ParticleEffect Mood(World world, SceneObject customer, string name, ParticleLook look, float seconds)
    {
        var obj = SceneKit.Node(world, name, customer.Transform, new Vector3(0f, Height + 0.35f, 0f));
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Look = look;
        effect.Duration = seconds;
        effect.PlayOnAwake = false;
        return effect;
    }
}
