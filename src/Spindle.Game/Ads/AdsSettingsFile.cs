/*
 * Turns the text of a JSON settings file into an AdsSettings object. Load fetches the text through
 * the asset loader and hands it to Parse, which starts from a settings object full of defaults and
 * overwrites one property for each key it meets. Each key travels with its value and the file name
 * in a Reader, whose methods check the JSON kind and range before a value is stored. Parsing stops
 * at the first problem with an AssetException, so a caller gets a complete settings object or
 * none.
 */
using System.Text.Json;
using Spindle.Engine.Assets;
using Spindle.Game.Platform;

namespace Spindle.Game.Ads;

/// <summary>
/// Reads <see cref="AdsSettings"/> from a JSON file: one object whose keys are the settings' names in lower
/// camel case, plus a "standIn" object for the desktop's stand-in network. Keys left out keep their
/// defaults; an unknown key or a bad value is an <see cref="AssetException"/> naming the file and the
/// key. Identifier values are never repeated in a message, as they may be secret.
/// </summary>
public static class AdsSettingsFile
{
    /// <summary>Where the file sits under the assets folder.</summary>
    public const string AssetPath = "Ads/ads-settings.json";

    /// <summary>
    /// A comment or a trailing comma in the file makes parsing throw, and so ends as the malformed
    /// JSON error.
    /// </summary>
    private static readonly JsonDocumentOptions _options = new()
    {
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    /// <summary>Reads the file at <paramref name="path"/> under the asset root.</summary>
    public static AdsSettings Load(AssetLoader assets, string path = AssetPath) => Parse(assets.ReadText(path), path);

    /// <param name="json">The file's text.</param>
    /// <param name="file">The file's name, for messages.</param>
    public static AdsSettings Parse(string json, string file)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, _options);
        }
        catch (JsonException e)
        {
            // Empty text ends here too, since it holds no JSON value. The parser's exception is
            // kept as the inner one.
            throw new AssetException(file, "malformed JSON: " + e.Message, e);
        }

        // Elements read from the document are usable only until it is disposed, so every value is
        // converted within this block. The settings keep strings, numbers and addresses, never a
        // JsonElement.
        using (doc)
        {
            // An empty object passes and gives pure defaults; an array, a bare value or null is
            // refused.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new AssetException(file, "must hold one JSON object of settings");
            }

            var settings = new AdsSettings();
            // A key given twice is read twice, and the later value wins.
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                ReadSetting(settings, p, new Reader(file, p.Name, p.Value));
            }

            return settings;
        }
    }

    private static void ReadSetting(AdsSettings s, JsonProperty p, Reader r)
    {
        // Names match by exact case: "quendaAdsShow" is read, while "QuendaAdsShow" falls to the
        // default case and is refused. A new setting needs a case here before a file may use it.
        switch (p.Name)
        {
            case "quendaAdsGameIdAndroid": s.QuendaAdsGameIdAndroid = r.Identifier(); break;
            case "quendaAdsGameIdIOS": s.QuendaAdsGameIdIOS = r.Identifier(); break;
            case "quendaAdsTestMode": s.QuendaAdsTestMode = r.Switch(); break;
            case "quendaAdsShow": s.QuendaAdsShow = r.Switch(); break;
            case "quendaAdsBannerShow": s.QuendaAdsBannerShow = r.Switch(); break;
            case "quendaAdsBannerShowOnStartDelay": s.QuendaAdsBannerShowOnStartDelay = r.Seconds(); break;
            case "quendaAdsBannerShowPosition": s.QuendaAdsBannerShowPosition = r.Anchor(); break;
            case "quendaAdsBannerUnitIdAndroid": s.QuendaAdsBannerUnitIdAndroid = r.Identifier(); break;
            case "quendaAdsBannerUnitIdIOS": s.QuendaAdsBannerUnitIdIOS = r.Identifier(); break;
            case "quendaAdsInterstitialShow": s.QuendaAdsInterstitialShow = r.Switch(); break;
            case "quendaAdsInterstitialShowOnStartDelay": s.QuendaAdsInterstitialShowOnStartDelay = r.Seconds(); break;
            case "quendaAdsInterstitialShowAgainDelay": s.QuendaAdsInterstitialShowAgainDelay = r.Seconds(); break;
            case "quendaAdsInterstitialUnitIdAndroid": s.QuendaAdsInterstitialUnitIdAndroid = r.Identifier(); break;
            case "quendaAdsInterstitialUnitIdIOS": s.QuendaAdsInterstitialUnitIdIOS = r.Identifier(); break;
            case "quendaAdsInterstitialShowOnClick": s.QuendaAdsInterstitialShowOnClick = r.Switch(); break;
            case "quendaAdsInterstitialShowOnEnable": s.QuendaAdsInterstitialShowOnEnable = r.Switch(); break;
            case "quendaAdsInterstitialShowOnTime": s.QuendaAdsInterstitialShowOnTime = r.Switch(); break;
            case "quendaAdsInterstitialShowOnTimeDelay": s.QuendaAdsInterstitialShowOnTimeDelay = r.Seconds(); break;
            case "quendaAdsRewardedUnitIdAndroid": s.QuendaAdsRewardedUnitIdAndroid = r.Identifier(); break;
            case "quendaAdsRewardedUnitIdIOS": s.QuendaAdsRewardedUnitIdIOS = r.Identifier(); break;
            case "probeAddress": s.ProbeAddress = r.WebAddress(); break;
            case "probeTimeoutSeconds": s.ProbeTimeoutSeconds = r.PositiveSeconds(); break;
            // Fills the StandIn object that the defaults already made, so keys left out of the
            // section keep their values.
            case "standIn": ReadStandIn(s.StandIn, r); break;
            default: throw r.Bad("is not an ads setting");
        }
    }

    private static void ReadStandIn(StandInAdSettings s, Reader section)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            throw section.Bad("must be an object of stand-in network settings");
        }

        foreach (JsonProperty p in section.Value.EnumerateObject())
        {
            // The section's name is put in front, so a bad value is reported as, for example,
            // "standIn.failLoads" must be true or false.
            var r = new Reader(section.File, section.Key + "." + p.Name, p.Value);
            switch (p.Name)
            {
                case "responseSeconds": s.ResponseSeconds = r.Seconds(); break;
                case "countdownSeconds": s.CountdownSeconds = r.Seconds(); break;
                case "failLoads": s.FailLoads = r.Switch(); break;
                case "failShows": s.FailShows = r.Switch(); break;
                default: throw r.Bad("is not a stand-in network setting");
            }
        }
    }

    /// <summary>
    /// One value together with what an error message needs to locate it.
    /// </summary>
    private readonly record struct Reader(string File, string Key, JsonElement Value)
    {
        /// <summary>
        /// Returns the exception instead of throwing it, so that callers can write throw
        /// themselves, also inside switch and conditional expressions.
        /// </summary>
        public AssetException Bad(string problem) => new(File, $"\"{Key}\" {problem}");

        public bool Switch() => Value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Bad("must be true or false"),
        };

        public float Seconds()
        {
            // Accepts 0 to 1,000,000 inclusive. The kind is tested first because TryGetDouble
            // throws on an element that is not a number.
            if (Value.ValueKind != JsonValueKind.Number || !Value.TryGetDouble(out double d) || d < 0 || d > 1e6)
            {
                throw Bad("must be a number of seconds, 0 or more");
            }

            return (float)d;
        }

        public float PositiveSeconds()
        {
            // The test is on the narrowed float: 1e-60 passes Seconds but becomes 0 as a float,
            // and is refused here.
            float s = Seconds();
            return s > 0f ? s : throw Bad("must be more than 0 seconds");
        }

        // The value itself is never put into a message: identifiers may be secret keys.
        public string Identifier()
        {
            if (Value.ValueKind != JsonValueKind.String)
            {
                throw Bad("must be a text identifier");
            }

            string text = Value.GetString()!;
            // Trimming serves only the blank test: "  " is refused, while " ab " is returned with
            // its spaces.
            return text.Trim().Length > 0 ? text : throw Bad("must not be empty");
        }

        // Only the anchors' names, spelled exactly: numbers and combinations are not anchors.
        public BannerAnchor Anchor()
        {
            if (Value.ValueKind == JsonValueKind.String)
            {
                string text = Value.GetString()!;
                foreach (BannerAnchor anchor in Enum.GetValues<BannerAnchor>())
                {
                    if (string.Equals(anchor.ToString(), text, StringComparison.Ordinal))
                    {
                        return anchor;
                    }
                }
            }

            // Reached both by a value that is not text and by text matching no name, such as
            // "bottomcenter" for BottomCenter.
            throw Bad("must be one of " + string.Join(", ", Enum.GetNames<BannerAnchor>()));
        }

        public Uri WebAddress()
        {
            if (Value.ValueKind != JsonValueKind.String
                || !Uri.TryCreate(Value.GetString(), UriKind.Absolute, out Uri? address))
            {
                throw Bad("must be an absolute http or https address");
            }

            // Checked before the ProbeAddress setter makes the same test, so a wrong scheme is
            // reported with file and key. An ftp address parses as absolute and is refused here,
            // with only its scheme in the message.
            return HttpConnectivityProbe.IsWebAddress(address)
                ? address
                : throw Bad($"must be an http or https address, not {address.Scheme}");
        }
    }
}
