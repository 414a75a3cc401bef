namespace Cashworks.Host;

/// <summary>The progress would make a file larger than the store reads back, so it is not written over the last good one.</summary>
public sealed class ProgressTooLargeException(long bytes)
    : IOException($"the progress would take {bytes} bytes, more than the {ProgressReader.MaxBytes} a progress file may have");
