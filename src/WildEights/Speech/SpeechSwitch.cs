using System.Runtime.CompilerServices;
using WildEights.Platform;
using WildEights.Platform.Services;
using WildEights.Settings;

namespace WildEights.Speech;

/// <summary>
/// Whether words are said: the player's Speech setting stands between everything the game would
/// say and the voice.
/// One per engine, so every screen, key and table says through the same switch.
/// </summary>
public sealed class SpeechSwitch
{
    private static readonly ConditionalWeakTable<Engine, SpeechSwitch> Switches = [];

    private readonly ISpeech _voice;
    private readonly PlayerProfile? _profile;
    private readonly Platform.Frame.GameClock _clock;
    private int _pace;

    private SpeechSwitch(ISpeech voice, PlayerProfile? profile, Platform.Frame.GameClock clock)
    {
        _voice = voice;
        _profile = profile;
        _clock = clock;
        _pace = 0;
        if (profile is not null)
        {
            FollowPace();
            profile.Changed += FollowPace;
        }
    }

    /// <summary>The switch of <paramref name="engine"/>: silent until <see cref="Follow"/> gave it the player's settings.</summary>
    public static SpeechSwitch For(Engine engine) =>
        Switches.TryGetValue(engine, out var found) ? found : Switches.GetValue(engine, static e => new SpeechSwitch(e.Services.Voice, null, e.Clock));

    /// <summary>Makes <paramref name="engine"/>'s switch follow <paramref name="profile"/>'s Speech and rate.</summary>
    public static SpeechSwitch Follow(Engine engine, PlayerProfile profile)
    {
        var made = new SpeechSwitch(engine.Services.Voice, profile, engine.Clock);
        Switches.AddOrUpdate(engine, made);
        return made;
    }

    /// <summary>True while words are said.</summary>
    public bool On => _profile?.Settings.Speech == true;

    /// <summary>How many utterances went out: a speaker learns from it whether anything else was said since its own words.</summary>
    public int Utterances { get; private set; }

    /// <summary>When the last utterance could be heard out, in game time, were it never cut off.</summary>
    public double LastHeardOutAt { get; private set; } = double.NegativeInfinity;

    /// <summary>Says <paramref name="words"/> while speech is on, cutting off what is still being said.</summary>
    public void Say(string words)
    {
        if (words.Length > 0 && On)
        {
            _voice.Say(words);
            Said(words);
        }
    }

    /// <summary>About how long <paramref name="length"/> characters take to say at the player's pace.</summary>
    public double SecondsToSay(int length)
    {
        // A voice at its own pace says some fourteen characters a second; each 100 of pace doubles it.
        const double CharactersPerSecond = 14;
        var pace = _profile?.Settings.SpeechPace ?? 0;
        return length / (CharactersPerSecond * Math.Pow(2, pace / 100.0));
    }

    /// <summary>
    /// Turns speech on or off, keeps the choice, and says which (the last words before it falls
    /// silent); turned on, it says where the player is on <paramref name="screen"/>, which was not heard.
    /// </summary>
    public void Toggle(Platform.Scenes.Scene? screen)
    {
        if (_profile is null)
        {
            return;
        }

        var on = !On;
        _profile.Change(_profile.Settings with { Speech = on });
        var where = on && screen is not null ? ScreenWords.WhereYouAre(screen, _profile) : "";
        var words = on ? (where.Length > 0 ? "Speech on. " + where : "Speech on") : "Speech off";
        _voice.Say(words);
        Said(words);
    }

    private void Said(string words)
    {
        Utterances++;
        LastHeardOutAt = _clock.Now + SecondsToSay(words.Length);
    }

    // The rate is handed over only while speech is on: a service is not woken for a voice never heard.
    private void FollowPace()
    {
        var wanted = _profile!.Settings.SpeechPace;
        if (On && wanted != _pace)
        {
            _pace = wanted;
            _voice.SetRate(wanted);
        }
    }
}
