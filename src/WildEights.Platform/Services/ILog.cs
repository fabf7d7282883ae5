namespace WildEights.Platform.Services;

/// <summary>The diagnostic log.</summary>
public interface ILog
{
    /// <summary>Writes a line the player may need (a warning: a file that could not be read, no sound device).</summary>
    void Info(string line);

    /// <summary>Writes a line of the program's own tracing, shown only when asked for.</summary>
    void Debug(string line);

    /// <summary>Writes an error line.</summary>
    void Error(string line);
}
