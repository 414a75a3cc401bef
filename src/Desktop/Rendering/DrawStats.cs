namespace Cashworks.Desktop.Rendering;

/// <summary>What one frame sent to the GPU, for the benchmark line.</summary>
internal sealed class DrawStats
{
    public int DrawCalls;
    public int Instances;

    public void Reset()
    {
        DrawCalls = 0;
        Instances = 0;
    }
}
