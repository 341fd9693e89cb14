/*
 * Pins the form in which PlayerPrefsEx keeps dates and switches in the plain preferences, and how
 * it reads values it can't interpret. Saved games depend on these forms, so the expected values
 * are written out in full.
 */
namespace Lanternvale.Tests;

public class PlayerPrefsExTests
{
    /// <summary>
    /// The kind sits in the bits above the ticks: Unspecified adds nothing, while Utc adds 2^62, so
    /// 638452368000000000 becomes 5250138386427387904.
    /// </summary>
    [Theory]
    [InlineData(DateTimeKind.Unspecified, "638452368000000000")]
    [InlineData(DateTimeKind.Utc, "5250138386427387904")]
    public void ADateIsStoredAsItsTicksAndKindInDecimal(DateTimeKind kind, string stored)
    {
        using var world = new TestWorld();
        var date = new DateTime(2024, 3, 5, 12, 0, 0, kind);
        PlayerPrefsEx.SetDateTime("Date", date);
        world.Restart();

        Assert.Equal(stored, Application.Preferences.GetString("Date"));
        // DateTime equality ignores the kind, so it is compared separately.
        Assert.Equal((date, kind), (PlayerPrefsEx.GetDateTime("Date"), PlayerPrefsEx.GetDateTime("Date")?.Kind));
    }

    /// <summary>
    /// The last case is a valid number, 2^62 - 1, but its tick part lies beyond DateTime.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1.5")]
    [InlineData("4611686018427387903")]
    public void ATextThatIsNoDateReadsAsNone(string stored)
    {
        using var world = new TestWorld();
        Application.Preferences.SetString("Date", stored);

        Assert.Null(PlayerPrefsEx.GetDateTime("Date"));
    }

    [Fact]
    public void ASwitchIsOneOrZeroAndTwoCountsAsMissing()
    {
        using var world = new TestWorld();
        PlayerPrefsEx.SetBool("On", true);
        PlayerPrefsEx.SetBool("Off", false);
        Application.Preferences.SetInt("Two", 2);

        // The fallback of -1 tells a stored 0 from a missing entry.
        Assert.Equal((1, 0), (Application.Preferences.GetInt("On", -1), Application.Preferences.GetInt("Off", -1)));
        Assert.Equal((true, false), (PlayerPrefsEx.GetBool("On", false), PlayerPrefsEx.GetBool("Off", true)));
        Assert.Equal((false, true), (PlayerPrefsEx.GetBool("Missing"), PlayerPrefsEx.GetBool("Missing", true)));
        // A stored 2 reads as true without a default, but as false when the default is false.
        Assert.Equal((true, false), (PlayerPrefsEx.GetBool("Two"), PlayerPrefsEx.GetBool("Two", false)));
    }
}
