using WildEights.Platform.Scenes;
using WildEights.Platform.Services;

namespace WildEights.Platform.Frame;

/// <summary>
/// What an entry point (tap, start, frame, sequence step, callback) does with an exception that
/// escapes the game: a missing object ends that operation with one error line; any other fault is
/// logged too and the program runs on, unless the host is strict (tests), where it propagates.
/// </summary>
public sealed class FaultPolicy(ILog log, bool strict)
{
    /// <summary>Logs <paramref name="fault"/> and returns true when it is to be swallowed.</summary>
    public bool Handle(Exception fault)
    {
        if (fault is MissingObjectException missing)
        {
            log.Error(missing.Message);
            return true;
        }

        if (strict)
        {
            return false;
        }

        log.Error($"internal fault: {fault.GetType().Name}: {fault.Message}");
        return true;
    }

    /// <summary>Runs <paramref name="action"/> as an entry point.</summary>
    public void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (Handle(e))
        {
        }
    }
}
