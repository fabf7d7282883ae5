namespace WildEights.Platform.Services;

/// <summary>Hands a web address to the system's browser.</summary>
public interface IBrowser
{
    /// <summary>Opens <paramref name="address"/>; returns at once, never throws: false when it could not be handed to a browser.</summary>
    bool Open(string address);
}
