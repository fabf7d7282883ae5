namespace WildEights.Platform.Storage;

/// <summary>The lock of files no other run can see: there is nothing to give back.</summary>
public sealed class NoLock : IDisposable
{
    /// <summary>The one instance.</summary>
    public static readonly NoLock Instance = new();

    private NoLock()
    {
    }

    /// <inheritdoc/>
    public void Dispose()
    {
    }
}
