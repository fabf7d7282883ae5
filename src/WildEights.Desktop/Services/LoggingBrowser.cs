using WildEights.Platform.Services;

namespace WildEights.Desktop.Services;

/// <summary>Stands in for the system browser until a real opener exists: it logs the address.</summary>
public sealed class LoggingBrowser(ILog log) : IBrowser
{
    public void Open(string address) => log.Info($"browser: {address}");
}
