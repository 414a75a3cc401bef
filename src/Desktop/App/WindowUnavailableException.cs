namespace Cashworks.Desktop.App;

/// <summary>The machine cannot show the game: there is no display, or no suitable OpenGL driver.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
