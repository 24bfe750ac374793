using System.Threading.Tasks;

namespace Velmora.Privacy;

/// <summary>A way of asking the user (or the platform) for consent; the consent service makes a new one per ask.</summary>
public interface IConsentView
{
    ConsentType SupportedConsentTypes { get; }
    Task<ConsentViewResult> Show();
    Task<ConsentViewResult> ShowLegalConsentManagement();
}
