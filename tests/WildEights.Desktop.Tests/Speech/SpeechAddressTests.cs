/*
 * Checks how SpeechAddress judges the environment before the speech library is used: Problem
 * returns null for an address it accepts, and MayStartService tells whether a service may be
 * started.
 */
using System.Collections;
using WildEights.Desktop.Speech;

namespace WildEights.Desktop.Tests.Speech;

/// <summary>The speech service's address from the environment is data: only the library's two forms pass.</summary>
public sealed class SpeechAddressTests
{
    /// <summary>
    /// An unset or empty address is accepted. A socket path must be absolute and free of line
    /// breaks; an inet port may be left out, but 70000 is above the highest port, 65535.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("unix_socket:/run/user/1000/speech-dispatcher/speechd.sock", true)]
    [InlineData("inet_socket:localhost:6560", true)]
    [InlineData("inet_socket:127.0.0.1", true)]
    [InlineData("unix_socket:relative/speechd.sock", false)]
    [InlineData("inet_socket:localhost:70000", false)]
    [InlineData("inet_socket:host;rm -rf ~:6560", false)]
    [InlineData("inet_socket:$(reboot):6560", false)]
    [InlineData("unix_socket:/tmp/a\nb", false)]
    [InlineData("dbus:whatever", false)]
    [InlineData("speech-dispatcher --spawn", false)]
    public void OnlyAUnixSocketPathOrAnInetHostAndPort_IsTaken(string? address, bool taken)
    {
        var environment = new Hashtable { [SpeechAddress.Variable] = address };

        Assert.Equal(taken, SpeechAddress.Problem(environment) is null);
    }

    [Fact]
    public void AServiceIsStartedOnlyAtTheDefaultAddress_AndNeverWithACommandFromTheEnvironment()
    {
        Assert.True(SpeechAddress.MayStartService(new Hashtable()));
        // This address has a valid form and would pass Problem, yet setting it is enough to forbid
        // starting a service.
        Assert.False(SpeechAddress.MayStartService(new Hashtable { [SpeechAddress.Variable] = "unix_socket:/tmp/s" }));
        Assert.False(SpeechAddress.MayStartService(new Hashtable { [SpeechAddress.CommandVariable] = "/tmp/evil" }));
    }
}
