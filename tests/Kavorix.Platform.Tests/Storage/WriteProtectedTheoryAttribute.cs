namespace Kavorix.Platform.Tests.Storage;

/// <summary>
/// A test that needs files that refuse writes: skipped, with the reason, where this machine cannot make them
/// (root with no chattr, or a file system that keeps no immutable flag). <see cref="OpenFiles"/>: the file
/// must refuse writes through a handle already open too, which only the immutable flag does.
/// </summary>
public sealed class WriteProtectedTheoryAttribute : TheoryAttribute
{
    public WriteProtectedTheoryAttribute(bool openFiles = false)
    {
        if (StoreFixture.WhyNoWriteProtection(openFiles) is { } reason) Skip = reason;
    }
}

/// <summary>The one-case form of <see cref="WriteProtectedTheoryAttribute"/>.</summary>
public sealed class WriteProtectedFactAttribute : FactAttribute
{
    public WriteProtectedFactAttribute(bool openFiles = false)
    {
        if (StoreFixture.WhyNoWriteProtection(openFiles) is { } reason) Skip = reason;
    }
}
