/*
 * Checks that the ads settings are read strictly, so that a mistake in the file becomes an error
 * that says where it is. Most cases hand JSON text straight to AdsSettingsFile.Parse, with a file
 * name that is only expected back in the message; one test loads the shipped file through the
 * asset loader. The probe address is also tested on AdsSettings itself, whose setter refuses bad
 * values without the parser.
 */
using Spindle.Engine.Assets;
using Spindle.Game.Ads;

namespace Spindle.Game.Tests.Ads;

public sealed class AdsSettingsFileTests
{
    private const string File = "Ads/ads-settings.json";

    /// <summary>A typo in the shipped file would stop the game at start.</summary>
    [Fact]
    public void ShippedFile_Loads()
    {
        AdsSettings shipped = AdsSettingsFile.Load(new AssetLoader(AssetLoader.FindDefaultRoot()));

        Assert.True(shipped.ProbeAddress.IsAbsoluteUri);
    }

    // Set in code as well as read from the file: an address the probe would refuse is refused as it is set.
    [Theory]
    [InlineData("ftp://example.com/")]
    [InlineData("file:///etc/hostname")]
    [InlineData("example.com/probe")]
    public void ProbeAddressThatIsNoWebAddress_IsRefusedAsItIsSet(string address)
    {
        var settings = new AdsSettings();

        // RelativeOrAbsolute lets the case without a scheme become a relative Uri; otherwise the
        // Uri constructor would throw first and the setter would not be reached.
        var e = Assert.Throws<ArgumentException>(() => settings.ProbeAddress = new Uri(address, UriKind.RelativeOrAbsolute));

        Assert.Contains(address, e.Message, StringComparison.Ordinal);
        // A refused value leaves the earlier address in place.
        Assert.Equal("https://example.com/", settings.ProbeAddress.OriginalString);
    }

    /// <summary>
    /// Misspelt keys are errors too, and nested ones are named by their path, as in
    /// standIn.failLoad. The position "4" is there because .NET's enum parsing accepts numbers in
    /// text, which the file must not.
    /// </summary>
    [Theory]
    [InlineData("""{ "quendaAdsShow": "yes" }""", "\"quendaAdsShow\" must be true or false")]
    [InlineData("""{ "quendaAdsBannerShowOnStartDelay": -1 }""", "\"quendaAdsBannerShowOnStartDelay\" must be a number of seconds")]
    [InlineData("""{ "quendaAdsBannerShowPosition": "Bottom" }""", "\"quendaAdsBannerShowPosition\" must be one of TopLeft,")]
    [InlineData("""{ "quendaAdsBannerShowPosition": "4" }""", "\"quendaAdsBannerShowPosition\" must be one of")]
    [InlineData("""{ "quendaAdsInterstitialUnitIdIOS": " " }""", "\"quendaAdsInterstitialUnitIdIOS\" must not be empty")]
    [InlineData("""{ "probeAddress": "ftp://example.com/" }""", "\"probeAddress\" must be an http or https address, not ftp")]
    [InlineData("""{ "probeAddress": "example.com" }""", "\"probeAddress\" must be an absolute http or https address")]
    [InlineData("""{ "probeTimeoutSeconds": 0 }""", "\"probeTimeoutSeconds\" must be more than 0 seconds")]
    [InlineData("""{ "standIn": { "failLoads": 1 } }""", "\"standIn.failLoads\" must be true or false")]
    [InlineData("""{ "standIn": { "failLoad": true } }""", "\"standIn.failLoad\" is not a stand-in network setting")]
    [InlineData("""{ "quendaAdsShowBanner": true }""", "\"quendaAdsShowBanner\" is not an ads setting")]
    [InlineData("""{ "quendaAdsShow": true, }""", "malformed JSON")]
    [InlineData("""[]""", "must hold one JSON object")]
    public void BadValue_IsAnErrorNamingTheFileAndTheKey(string json, string problem)
    {
        AssetException e = Assert.Throws<AssetException>(() => AdsSettingsFile.Parse(json, File));

        Assert.Contains(File, e.Message, StringComparison.Ordinal);
        // Only part of the message is compared, so its wording may grow as long as the file, the
        // key and the problem stay in it.
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void BadIdentifier_IsNotRepeatedInTheMessage()
    {
        // The identifier is written as a bare number, which is refused. Unlike the address error
        // above, this message may name only the key, so the identifier does not end up wherever
        // the error is shown.
        AssetException e = Assert.Throws<AssetException>(() => AdsSettingsFile.Parse("""{ "quendaAdsGameIdAndroid": 5550123987 }""", File));

        Assert.Contains("\"quendaAdsGameIdAndroid\"", e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("5550123987", e.Message, StringComparison.Ordinal);
    }
}
