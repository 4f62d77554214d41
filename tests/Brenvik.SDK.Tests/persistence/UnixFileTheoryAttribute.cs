namespace Brenvik.SDK.Tests.Persistence;

/// <summary>
/// A test that needs Unix file modes and links (through <see cref="ReadOnlyScope"/>); skipped, with the
/// reason shown, where they do not bind.
/// </summary>
public sealed class UnixFileTheoryAttribute : TheoryAttribute
{
    public UnixFileTheoryAttribute()
    {
        if (ReadOnlyScope.Unsupported is { } why) Skip = why;
    }
}
