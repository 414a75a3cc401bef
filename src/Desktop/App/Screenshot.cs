using Raylib_cs;

namespace Cashworks.Desktop.App;

/// <summary>Writes the frame being drawn to a PNG file at any path (raylib's own screenshot keeps only the file name).</summary>
internal static class Screenshot
{
    /// <summary>Call before the frame is presented; returns false when the file could not be written.</summary>
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var directory = Path.GetDirectoryName(path);
        try
        {
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return written && File.Exists(path);
    }
}
