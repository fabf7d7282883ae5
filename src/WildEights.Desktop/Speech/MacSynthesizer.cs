/*
 * Speaks text on macOS by sending Objective-C messages from C#, with no binding library between.
 * The synthesizer class turns each speech request into messages, looking up classes and selectors
 * by name through the runtime interface, and the system runtime class carries them out with native
 * function pointers. Open must succeed first, since it creates the one native object that the
 * later calls address; Close gives it back. Objects and selectors travel as plain pointers, where
 * 0 means nil or not found, so ownership is kept by hand: whatever is allocated here is released
 * here.
 */
using System.Runtime.InteropServices;

namespace WildEights.Desktop.Speech;

/// <summary>The few Objective-C runtime calls the macOS speech makes; tests hand in a runtime of their own.</summary>
internal interface IObjectiveC
{
    nint Class(string name);

    nint Selector(string name);

    nint Send(nint receiver, nint selector);

    nint Send(nint receiver, nint selector, nint argument);

    void Send(nint receiver, nint selector, float argument);

    nint SendUtf8(nint receiver, nint selector, string text);
}

/// <summary>macOS: the system's speech synthesizer (NSSpeechSynthesizer), through the Objective-C runtime.</summary>
internal sealed class MacSynthesizer(IObjectiveC runtime) : ISpeechEngine
{
    /// <summary>The pace of the system's voice, in words a minute, that rate 0 stands for.</summary>
    internal const float NormalWordsPerMinute = 180f;

    private nint _synthesizer;

    public string? Open()
    {
        var type = runtime.Class("NSSpeechSynthesizer");
        if (type == 0)
        {
            return "no NSSpeechSynthesizer";
        }

        // The pointer kept is the one init returns, which may differ from what alloc gave. It is
        // an owned reference, held until Close.
        _synthesizer = runtime.Send(runtime.Send(type, runtime.Selector("alloc")), runtime.Selector("init"));
        return _synthesizer == 0 ? "the speech synthesizer could not be made" : null;
    }

    public bool Say(string text)
    {
        var words = runtime.SendUtf8(runtime.Send(runtime.Class("NSString"), runtime.Selector("alloc")), runtime.Selector("initWithUTF8String:"), text);
        if (words == 0)
        {
            return false;
        }

        // Stopping first makes a new text replace the one being spoken instead of waiting behind
        // it.
        runtime.Send(_synthesizer, runtime.Selector("stopSpeaking"));
        var started = runtime.Send(_synthesizer, runtime.Selector("startSpeakingString:"), words) != 0;
        // Balances the alloc above, whether or not speaking started; without it each spoken text
        // would leak a string.
        runtime.Send(words, runtime.Selector("release"));
        return started;
    }

    public bool Cancel()
    {
        runtime.Send(_synthesizer, runtime.Selector("stopSpeaking"));
        return true;
    }

    // -100..100 runs from half the normal pace to twice it.
    public bool SetRate(int rate)
    {
        // The pace is exponential, so equal steps change it by equal ratios: -100 gives 90 words a
        // minute, 0 gives 180, 50 about 255 and 100 gives 360. Values outside the range are
        // clamped.
        runtime.Send(_synthesizer, runtime.Selector("setRate:"), NormalWordsPerMinute * MathF.Pow(2f, Math.Clamp(rate, -100, 100) / 100f));
        return true;
    }

    public void Close()
    {
        if (_synthesizer != 0)
        {
            runtime.Send(_synthesizer, runtime.Selector("release"));
            // Zeroed so that a second Close does not release the object twice.
            _synthesizer = 0;
        }
    }
}

/// <summary>The Objective-C runtime of macOS itself, with AppKit loaded for the synthesizer.</summary>
internal sealed unsafe class SystemObjectiveC : IObjectiveC
{
    private const string Runtime = "/usr/lib/libobjc.A.dylib";
    /// <summary>
    /// Loaded only for its effect: the class lookup finds NSSpeechSynthesizer once the framework is
    /// in the process.
    /// </summary>
    private const string AppKit = "/System/Library/Frameworks/AppKit.framework/AppKit";

    private readonly delegate* unmanaged<byte*, nint> _getClass;
    private readonly delegate* unmanaged<byte*, nint> _registerName;
    /// <summary>
    /// Kept untyped because objc_msgSend must be called with the exact signature of the target
    /// method; each overload casts it to its own shape, and a float travels in a different register
    /// from a pointer.
    /// </summary>
    private readonly nint _send;

    private SystemObjectiveC(nint library)
    {
        // GetExport throws when the name is missing, so a library lacking one of these functions
        // raises an exception instead of making Load return null.
        _getClass = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(library, "objc_getClass");
        _registerName = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(library, "sel_registerName");
        _send = NativeLibrary.GetExport(library, "objc_msgSend");
    }

    /// <summary>The runtime, or null where it (or AppKit) cannot be loaded.</summary>
    public static SystemObjectiveC? Load() =>
        NativeLibrary.TryLoad(Runtime, out var library) && NativeLibrary.TryLoad(AppKit, out _) ? new SystemObjectiveC(library) : null;

    public nint Class(string name) => WithUtf8(name, _getClass);

    public nint Selector(string name) => WithUtf8(name, _registerName);

    public nint Send(nint receiver, nint selector) => ((delegate* unmanaged<nint, nint, nint>)_send)(receiver, selector);

    public nint Send(nint receiver, nint selector, nint argument) => ((delegate* unmanaged<nint, nint, nint, nint>)_send)(receiver, selector, argument);

    public void Send(nint receiver, nint selector, float argument) => ((delegate* unmanaged<nint, nint, float, void>)_send)(receiver, selector, argument);

    public nint SendUtf8(nint receiver, nint selector, string text)
    {
        // GetBytes adds no terminator, so the zero that C strings need is appended first. The
        // bytes are pinned only during the call, so the receiver must copy them, as
        // initWithUTF8String: does.
        var bytes = System.Text.Encoding.UTF8.GetBytes(text + "\0");
        fixed (byte* utf8 = bytes)
        {
            return ((delegate* unmanaged<nint, nint, byte*, nint>)_send)(receiver, selector, utf8);
        }
    }

    private static nint WithUtf8(string text, delegate* unmanaged<byte*, nint> call)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text + "\0");
        fixed (byte* utf8 = bytes)
        {
            return call(utf8);
        }
    }
}
