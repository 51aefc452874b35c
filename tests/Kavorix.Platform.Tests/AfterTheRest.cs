namespace Kavorix.Platform.Tests;

/// <summary>
/// Test classes that open a raylib window. A collection that is not run in parallel runs after all the others, so
/// these come after the tests that load fonts with no window (once a window has been opened and closed, raylib still
/// takes the card for ready, and a windowless font load would send its atlas to a GL context that is gone).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AfterTheRest
{
    public const string Name = "windows, after the rest";
}
