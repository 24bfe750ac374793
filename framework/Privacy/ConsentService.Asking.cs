/*
 * Shows the matching consent views one after another and applies their answers only when the last
 * has succeeded. AskForConsentAsync also serves the automatic ask at start-up, and takes the views
 * in the order BuildViewInfos left them. Configuration errors and errors from views come back in
 * the result, while an exception from a view reaches whoever awaits the task.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading.Tasks;

namespace Velmora.Privacy;

public sealed partial class ConsentService
{
    public async Task<ConsentViewResult> AskForConsentAsync(ConsentType consentType)
    {
        // The requested types that no view covers. With only Legal supported, asking for Legal and
        // AdvertisingIdentifier together leaves AdvertisingIdentifier, and no view is shown at
        // all.
        var missing = consentType & ~_supportedConsentTypes;
        if (missing != ConsentType.None)
        {
            Log.ErrorFormat(
                "{0} {1} unable to ask for consent of type '{2}'. Supported consent types are '{3}'. Configure consent views for missing types in '{4}'.",
                ServiceName, nameof(AskForConsentAsync), missing, _supportedConsentTypes, ConfigNodeName);
            return new ConsentViewResult(UnsupportedTypeError);
        }

        var gathered = new List<Consent>();
        // The copy matters because Deinitialize can clear the list while a view is awaited, which
        // would break the enumeration.
        foreach (var info in _consentViewInfos.Where(i => (i.ConsentType & consentType) != 0).ToList())
        {
            var viewName = info.ConsentViewType.Name;
            Log.InfoFormat("{0} {1} for type {2} using view {3}.", ServiceName, nameof(AskForConsentAsync), info.ConsentType, viewName);
            var view = CreateView(info);
            // The view has to support all types configured for it, not just those asked for now.
            if ((view.SupportedConsentTypes & info.ConsentType) != info.ConsentType)
            {
                Log.ErrorFormat(
                    "{0} {1} '{2}' does not support consent types '{3}'. Asking for consent type '{4}' failed. Fix configuration in '{5}'.",
                    ServiceName, nameof(AskForConsentAsync), viewName, info.ConsentType & ~view.SupportedConsentTypes, consentType, ConfigNodeName);
                return new ConsentViewResult(InvalidViewTypeError);
            }

            var result = await view.Show();
            Log.Info(() => ServiceName + " " + nameof(AskForConsentAsync) + " for type " + info.ConsentType + " using view " + viewName
                           + ". Result is " + DescribeResult(result));
            // One failing view fails the whole ask: answers of the views before it are not applied either.
            if (result.HasError) return result;
            gathered.AddRange(result.Consents ?? []);
        }
        ApplyConsents(gathered);
        return new ConsentViewResult(gathered);
    }

    public async Task<ConsentViewResult> OpenConsentManagementAsync()
    {
        var info = _consentViewInfos.FirstOrDefault(i => i.ConsentType == ConsentType.Legal);
        if (info is null) return new ConsentViewResult(NoLegalViewError);
        var result = await CreateView(info).ShowLegalConsentManagement();
        // An error result is still returned to the caller, but changes no stored answer.
        if (!result.HasError) ApplyConsents(result.Consents ?? []);
        return result;
    }

    /// <summary>
    /// The cast relies on BuildViewInfos having admitted only concrete IConsentView classes. Each
    /// ask gets a fresh view, built with its parameterless constructor.
    /// </summary>
    private static IConsentView CreateView(ConsentViewInfo info) => (IConsentView)Activator.CreateInstance(info.ConsentViewType)!;
}
