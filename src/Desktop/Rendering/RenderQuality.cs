namespace Cashworks.Desktop.Rendering;

/// <summary>
/// How much the picture may cost: high draws with 4x multisampling and a large shadow map,
/// low (chosen on software renderers, where every sample is computed by the processor)
/// draws single-sampled with a smaller shadow map.
/// </summary>
internal enum RenderQuality
{
    Low,
    High,
}
