namespace Cashworks.Game;

/// <summary>The worker's body, shared by its builder and by the paths planned for its size.</summary>
public static class WorkerSize
{
    public const float Radius = 0.4f;
    public const float Height = 1.8f;
}
