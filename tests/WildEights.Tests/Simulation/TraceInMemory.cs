using System.Text;
using WildEights.Simulation;

namespace WildEights.Tests.Simulation;

/// <summary>The trace a simulated run writes, kept in memory: its trace path only names it.</summary>
internal static class TraceInMemory
{
    /// <summary>The trace of a run of <paramref name="options"/>.</summary>
    public static string Of(SimulationOptions options)
    {
        var stream = new KeptStream();
        Simulator.Play(options, _ => stream);
        return Encoding.UTF8.GetString(stream.Kept);
    }

    // Keeps what was written once the run closes it.
    private sealed class KeptStream : MemoryStream
    {
        public byte[] Kept { get; private set; } = [];

        protected override void Dispose(bool disposing)
        {
            Kept = ToArray();
            base.Dispose(disposing);
        }
    }
}
