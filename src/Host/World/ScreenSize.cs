namespace Cashworks.Host;

/// <summary>A size in pixels of the window or a render target.</summary>
public readonly record struct ScreenSize(int Width, int Height);
