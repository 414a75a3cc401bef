/*
 * Picks a font file for the desktop UI by probing fixed paths of the running system in order of
 * preference. Find walks the lazy sequence from Candidates and stops at the first path that
 * exists. Regular and bold are sought separately, so the two may come from different families.
 */
namespace Cashworks.Desktop.Ui;

/// <summary>Looks for a common sans-serif TrueType font of the operating system, regular and bold.</summary>
internal static class FontFinder
{
    /// <summary>The first existing file of the candidates for this system, or null.</summary>
    public static string? Find(bool bold)
    {
        // The order in which Candidates yields is the order of preference, and no path after the
        // first hit is probed.
        foreach (var path in Candidates(bold))
            if (File.Exists(path)) return path;
        // FontPixels.Rasterise accepts this null path and returns null in turn.
        return null;
    }

    static IEnumerable<string> Candidates(bool bold)
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            foreach (var name in bold ? ["segoeuib.ttf", "arialbd.ttf", "verdanab.ttf"] : new[] { "segoeui.ttf", "arial.ttf", "verdana.ttf" })
                yield return Path.Combine(fonts, name);
            // Ends the sequence; without it the Linux paths would follow.
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            // The folder is the outer loop, so Trebuchet MS in the first folder wins over Arial in
            // the second.
            foreach (var dir in new[] { "/System/Library/Fonts/Supplemental", "/Library/Fonts" })
                foreach (var name in bold ? ["Arial Bold.ttf", "Verdana Bold.ttf", "Trebuchet MS Bold.ttf"] : new[] { "Arial.ttf", "Verdana.ttf", "Trebuchet MS.ttf" })
                    yield return Path.Combine(dir, name);
            yield break;
        }
        // Reached on any system that is neither Windows nor macOS. Both arrays list the families
        // in the same order, with DejaVu Sans tried in three folders before Liberation Sans, so
        // keep them in step when adding a path.
        var linux = bold
            ? new[]
            {
                "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
                "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
                "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
                "/usr/share/fonts/noto/NotoSans-Bold.ttf", "/usr/share/fonts/truetype/ubuntu/Ubuntu-B.ttf",
                "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
            }
            : new[]
            {
                "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf",
                "/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
                "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
                "/usr/share/fonts/noto/NotoSans-Regular.ttf", "/usr/share/fonts/truetype/ubuntu/Ubuntu-R.ttf",
                "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
            };
        foreach (var path in linux) yield return path;
    }
}
