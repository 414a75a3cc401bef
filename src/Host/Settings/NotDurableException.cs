namespace Cashworks.Host;

/// <summary>The system could not confirm that written data reached the disk.</summary>
public sealed class NotDurableException(string path, int errorCode)
    : IOException($"{path} could not be flushed to the disk (error {errorCode})", errorCode);
