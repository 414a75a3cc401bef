namespace Cashworks.Host;

/// <summary>One cell path kept by <see cref="PathCache"/>: where it was searched and what it found.</summary>
internal sealed class CachedPath
{
    public NavGrid? Grid;
    public int Version;
    public int From;
    public int To;
    public int Reached;
    public int[] Cells = [];
    public int Count;
    public long LastUse;
}
