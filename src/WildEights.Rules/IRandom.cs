namespace WildEights.Rules;

/// <summary>A uniform source of integers: the deal's shuffle, and a playout's choices.</summary>
public interface IRandom
{
    /// <summary>A uniform integer r with 0 &lt;= r &lt; <paramref name="maxExclusive"/>.</summary>
    int Next(int maxExclusive);
}
