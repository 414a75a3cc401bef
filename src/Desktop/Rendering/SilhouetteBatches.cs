using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// The draw lists of the objects marked with a <see cref="Silhouette"/>: their figures in the
/// silhouette's flat colour, and their whole drawing (figure and what it carries) once more, to
/// be drawn over the silhouette wherever the depth already drawn shows them in front.
/// </summary>
internal sealed class SilhouetteBatches : IDisposable
{
    public SceneBatches Outline { get; } = new();
    public SceneBatches Body { get; } = new();

    /// <summary>Whether no marked figure is in view this frame.</summary>
    public bool IsEmpty
    {
        get
        {
            var entries = Outline.Entries;
            for (int i = 0; i < entries.Count; i++)
                if (entries[i].Batch.Count > 0) return false;
            return true;
        }
    }

    public void SetViews(in Frustum camera, in Frustum sun, in Frustum stillRegion)
    {
        Outline.SetViews(camera, sun, stillRegion);
        Body.SetViews(camera, sun, stillRegion);
    }

    public void Clear()
    {
        Outline.Clear();
        Body.Clear();
    }

    public void Upload()
    {
        Outline.Upload();
        Body.Upload();
    }

    /// <summary>Adds a figure's outline in the silhouette's colour.</summary>
    public void AddOutline(Silhouette silhouette, in Matrix4x4 basis, Vector3 size, FigureLook? look, Animator? animator, NavAgent? agent)
    {
        Outline.Flat = silhouette.Color;
        FigureRig.Add(Outline, basis, size, silhouette.Color, look, animator, agent, castsShadow: false);
    }

    public void Dispose()
    {
        Outline.Dispose();
        Body.Dispose();
    }
}
