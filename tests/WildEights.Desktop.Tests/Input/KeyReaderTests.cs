/*
 * Checks how KeyReader.Add turns a queue of raw raylib keys into key presses with their modifiers.
 * The caller owns the buffer, the count and the two modifier flags and passes them through each
 * call, so a modifier affects the keys after it and not those before. The last test hands the
 * result on to KeyboardControl.
 */
using Raylib_cs;
using WildEights.Controls;
using WildEights.Desktop.Input;

namespace WildEights.Desktop.Tests.Input;

public class KeyReaderTests
{
    // raylib's queue of the keys pressed since the last poll, and whether each modifier is still
    // down at the poll: a modifier pressed and let go between two polls is only in the queue.
    [Theory]
    [InlineData("LeftAlt Enter", false, false, "Enter+Alt")]
    [InlineData("RightAlt Enter", false, false, "Enter+Alt")]
    [InlineData("Enter", true, false, "Enter+Alt")]
    [InlineData("Enter", false, false, "Enter")]
    [InlineData("Enter LeftAlt", false, false, "Enter")]
    [InlineData("LeftShift Tab", false, false, "Tab+Shift")]
    [InlineData("Tab", false, true, "Tab+Shift")]
    [InlineData("LeftAlt Enter Right", false, false, "Enter+Alt Right+Alt")]
    [InlineData("A Right", false, false, "Right")]
    public void ModifierPressedInTheSamePoll_CountsForTheKeysAfterIt(string queue, bool altDown, bool shiftDown, string expected)
    {
        var presses = new KeyPress[16];
        var (alt, shift) = (altDown, shiftDown);
        var count = 0;
        foreach (var name in queue.Split(' '))
        {
            // For "LeftAlt Enter" the first call only sets alt and returns 0; the second stores
            // Enter with Alt in slot 0 and returns 1.
            count = KeyReader.Add(presses, count, Enum.Parse<KeyboardKey>(name), ref alt, ref shift);
        }

        // Slots from count onwards were never filled, so they are left out.
        var read = presses.Take(count).Select(p => p.Key + (p.Alt ? "+Alt" : "") + (p.Shift ? "+Shift" : ""));
        Assert.Equal(expected, string.Join(' ', read));
    }

    [Fact]
    public void AltEnterInOneBurst_TogglesFullScreen_AndPlaysNothing()
    {
        var presses = new KeyPress[4];
        var (alt, shift) = (false, false);
        var count = KeyReader.Add(presses, 0, KeyboardKey.LeftAlt, ref alt, ref shift);
        count = KeyReader.Add(presses, count, KeyboardKey.Enter, ref alt, ref shift);

        var host = new Platform.Headless.HeadlessHost();
        Scenes.WildEightsScenes.Register(host.Engine);
        host.Load(Scenes.GameScene.Name);
        host.Step();
        var action = new KeyboardControl().Press(host.Scene, presses[0].Key, presses[0].Alt, presses[0].Shift);

        // One press in all: Alt itself took no slot, so nothing else is left to act on.
        Assert.Equal(1, count);
        Assert.Equal(KeyActionKind.ToggleFullscreen, action.Kind);
    }
}
