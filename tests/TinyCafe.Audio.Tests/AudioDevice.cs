namespace TinyCafe.Audio.Tests;

/// <summary>The sound device is one per process, so tests that use it do not run alongside each other.</summary>
[CollectionDefinition(nameof(AudioDevice), DisableParallelization = true)]
public sealed class AudioDevice;
