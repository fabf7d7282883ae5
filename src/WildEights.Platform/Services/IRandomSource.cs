namespace WildEights.Platform.Services;

/// <summary>Uniform random integers.</summary>
public interface IRandomSource
{
    /// <summary>A uniform integer r with 0 &lt;= r &lt; <paramref name="maxExclusive"/>.</summary>
    int Next(int maxExclusive);
}
