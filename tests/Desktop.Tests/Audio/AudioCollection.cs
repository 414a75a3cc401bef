namespace Cashworks.Desktop.Tests.Audio;

/// <summary>raylib has one audio device per process: tests that open it run one at a time.</summary>
[CollectionDefinition("Audio", DisableParallelization = true)]
public sealed class AudioCollection;
