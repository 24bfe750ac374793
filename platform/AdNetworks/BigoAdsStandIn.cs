/*
 * Adds two Java classes to a registry so that consent calls made through it end up in a
 * dictionary. The options class hands out ConsentOption objects as static fields, the caller
 * passes one back to "setUserConsent", and its name becomes the key in Consents.
 */
using PlatformStandIns.Java;

namespace PlatformStandIns.AdNetworks;

/// <summary>
/// The third ad network's Java SDK: "sg.bigo.ads.ConsentOptions" with its "GDPR" and "CCPA" members and
/// "sg.bigo.ads.BigoAdSdk" whose "setUserConsent" (context, option, consent) keeps the consent per option.
/// </summary>
public sealed class BigoAdsStandIn
{
    public const string SdkClassName = "sg.bigo.ads.BigoAdSdk";
    public const string ConsentOptionsClassName = "sg.bigo.ads.ConsentOptions";

    private readonly object _gate = new();
    private readonly Dictionary<string, bool> _consents = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, bool> Consents
    {
        // Copied under the lock, so a reader's dictionary does not change with later calls.
        get { lock (_gate) return new Dictionary<string, bool>(_consents); }
    }

    public JavaStandInRegistry Register(JavaStandInRegistry registry) => registry
        .Register(new JavaStandInClass(ConsentOptionsClassName)
            .WithStaticField("GDPR", new ConsentOption("GDPR"))
            .WithStaticField("CCPA", new ConsentOption("CCPA")))
        .Register(new JavaStandInClass(SdkClassName).WithStatic("setUserConsent", args =>
        {
            // The context only has to be a Java object; nothing else of it is used.
            if (args.Length < 1 || args[0] is not JavaStandIn) throw new Engine.JavaException("java.lang.NullPointerException", "context");
            var option = JavaStandIn.Arg<ConsentOption>(args, 1);
            var consent = JavaStandIn.Arg<bool>(args, 2);
            // A repeated call for the same option replaces the earlier answer.
            lock (_gate) _consents[option.Name] = consent;
            return null;
        }));

    private sealed class ConsentOption : JavaStandIn
    {
        public ConsentOption(string name) : base(ConsentOptionsClassName)
        {
            Name = name;
            Method("name", _ => name);
        }

        public string Name { get; }
    }
}
