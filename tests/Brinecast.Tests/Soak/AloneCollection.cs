namespace Brinecast.Tests.Soak;

/// <summary>Tests that read process-wide figures (the managed heap) run by themselves, after the others.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string NAME = "Alone";
}
