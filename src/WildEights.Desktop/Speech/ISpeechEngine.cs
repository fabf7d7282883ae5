namespace WildEights.Desktop.Speech;

/// <summary>
/// One system's speech, called from the speech worker's thread alone: each call may block (a
/// service that stopped answering), so the game never makes one itself.
/// </summary>
internal interface ISpeechEngine
{
    /// <summary>Connects; null when it worked, else why not, in a few words.</summary>
    string? Open();

    /// <summary>Starts saying <paramref name="text"/> and returns; false when the service refused.</summary>
    bool Say(string text);

    /// <summary>Stops what is being said and drops what waits; false when the service refused.</summary>
    bool Cancel();

    /// <summary>Sets the pace, -100..100; false when the service refused.</summary>
    bool SetRate(int rate);

    /// <summary>Lets the service go.</summary>
    void Close();
}
