namespace WildEights.Platform.Services;

/// <summary>The diagnostic log.</summary>
public interface ILog
{
    /// <summary>Writes a normal line.</summary>
    void Info(string line);

    /// <summary>Writes an error line.</summary>
    void Error(string line);
}
