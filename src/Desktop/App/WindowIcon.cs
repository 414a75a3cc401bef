using Raylib_cs;

namespace Cashworks.Desktop.App;

/// <summary>
/// Gives the window the game's icon, the picture the program carries inside itself (the same
/// one the packages use for their launcher entries). On macOS the window system ignores
/// window icons; an application bundle shows its own.
/// </summary>
internal static class WindowIcon
{
    const string Resource = "cashworks.png";

    public static void Set()
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream(Resource);
        if (stream is null) return;
        var png = new byte[stream.Length];
        stream.ReadExactly(png);
        var image = Raylib.LoadImageFromMemory(".png", png);
        if (!Raylib.IsImageValid(image)) return;
        // The window system takes icons as 8-bit RGBA only.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
