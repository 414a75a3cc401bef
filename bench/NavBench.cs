using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Bench;

/// <summary>
/// Frame cost of navigation: 40 agents patrol between the two ends of a floor crossed by walls,
/// each setting its destination every frame and turning back (a fresh path search) at each end.
/// Reports the median and 99th percentile of <see cref="World.Tick"/>, the path searches run and
/// the bytes allocated per steady-state frame.
/// </summary>
public static class NavBench
{
    const int AgentCount = 40;
    const int WarmUpFrames = 1500;
    const int MeasuredFrames = 4000;
    const float Frame = 1f / 60f;

    /// <summary>Walks to one end, then to the other, setting the destination every frame.</summary>
    sealed class Patrol : Component
    {
        public Vector3 A;
        public Vector3 B;
        public int Turns;
        bool _toB = true;
        NavAgent _agent = null!;

        protected override void Start() => _agent = GetComponent<NavAgent>()!;

        protected override void Update()
        {
            if (!_agent.HasPath && Vector3.Distance(Transform.Position, _toB ? B : A) < 0.05f)
            {
                _toB = !_toB;
                Turns++;
            }
            _agent.SetDestination(_toB ? B : A);
        }
    }

    public static void Run(TextWriter output)
    {
        var (world, patrols) = Populate();
        for (int i = 0; i < WarmUpFrames; i++) world.Tick(Frame);
        int turnsBefore = Turns(patrols);

        var run = TickSampler.Run(world, Frame, MeasuredFrames);
        output.WriteLine($"navigation: {AgentCount} agents, {Turns(patrols) - turnsBefore} turns with a new path, {run.Samples} frames");
        output.WriteLine($"navigation: tick median {run.MedianMicros:F1} us, p99 {run.P99Micros:F1} us");
        output.WriteLine($"navigation: allocated {run.BytesPerTick:F1} bytes per frame ({run.AllocatingTicks} frames allocated)");
    }

    static (World, List<Patrol>) Populate()
    {
        var world = new World();
        Box(world, new Vector3(0, -0.1f, 0), new Vector3(40, 0.2f, 40));
        // Staggered walls with gaps, so every crossing winds between them.
        for (int row = 0; row < 5; row++)
        {
            float z = -12 + row * 6;
            float gap = row % 2 == 0 ? 10 : -10;
            Box(world, new Vector3(gap - Math.Sign(gap) * 16, 1, z), new Vector3(24, 2, 1));
        }
        var patrols = new List<Patrol>();
        for (int i = 0; i < AgentCount; i++)
        {
            float x = -18 + i * 0.9f;
            var obj = world.CreateObject($"walker {i}");
            obj.Transform.Position = new Vector3(x, 0, -17);
            obj.AddComponent<Rigidbody>().IsKinematic = true;
            obj.AddComponent<CapsuleCollider>();
            // Customer-sized, so that neighbours at the ends stand clear of each other.
            obj.AddComponent<NavAgent>().Radius = 0.35f;
            var patrol = obj.AddComponent<Patrol>();
            patrol.A = new Vector3(x, 0, -17);
            patrol.B = new Vector3(-x, 0, 17);
            patrols.Add(patrol);
        }
        return (world, patrols);
    }

    static void Box(World world, Vector3 centre, Vector3 size)
    {
        var obj = world.CreateObject("box");
        obj.Transform.Position = centre;
        obj.AddComponent<BoxCollider>().Size = size;
    }

    static int Turns(List<Patrol> patrols)
    {
        int sum = 0;
        foreach (var p in patrols) sum += p.Turns;
        return sum;
    }

}
