namespace Cashworks.Desktop.App;

/// <summary>
/// The .NET runtime opens a diagnostic port for tools (a socket named
/// <c>dotnet-diagnostic-PID-...-socket</c> in the temporary folder) before <c>Main</c> runs, and
/// removes it only when the process ends normally, so every hard kill leaves one behind. The game
/// serves no diagnostic tools: its socket's name is removed at once, which closes the port to
/// every other process and leaves nothing after a kill. (The runtime reads its own switch,
/// <c>DOTNET_EnableDiagnostics=0</c>, only from the environment; where a launcher sets it, there
/// is no port and nothing to remove.)
/// </summary>
internal static class RuntimeDiagnostics
{
    public static void CloseOwnPort()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            foreach (var socket in Directory.EnumerateFileSystemEntries(Path.GetTempPath(), $"dotnet-diagnostic-{Environment.ProcessId}-*-socket"))
                File.Delete(socket);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A port left open harms nothing the game keeps; the runtime removes it at a normal exit.
        }
    }
}
