/*
 * Runs the consent flow that the controller starts on its first frame, as two chained steps: the
 * update request, then the form, which is asked for only when the update reported no error. Both
 * outcomes arrive in callbacks, so the caller gets no result.
 */
using PairSeek.Engine;
using PairSeek.Game.Platform;

namespace PairSeek.Game;

public sealed partial class StatisticsController
{
    /// <summary>Asks the consent service for an update, then shows its form if it needs one; errors are only logged.</summary>
    private static void RequestConsent()
    {
        var settings = Platform.Settings;
        // The geography text is matched without regard to case; text that does not parse falls
        // back to Disabled.
        var request = new ConsentRequestParameters
        {
            ConsentDebugSettings = new ConsentDebugSettings
            {
                DebugGeography = Enum.TryParse<DebugGeography>(settings.ConsentDebugGeography, true, out var g) ? g : DebugGeography.Disabled,
                TestDeviceHashedIds = settings.ConsentTestDeviceHashedIds.Where(IsHashedId).ToList(),
            },
        };
        // The same test negated, so an id dropped from the request leaves a trace in the log.
        foreach (var bad in settings.ConsentTestDeviceHashedIds.Where(id => !IsHashedId(id)))
            Debug.LogWarning($"consent: test device id '{bad}' is not 32 hexadecimal digits; left out");
        var consent = Platform.Consent;
        consent.Update(request, error =>
        {
            if (error != null)
            {
                Debug.LogError(error.ToString());
                return;
            }
            consent.LoadAndShowConsentFormIfRequired(formError =>
            {
                if (formError != null) Debug.LogError(formError.ToString());
            });
        });
    }

    /// <summary>
    /// Letters pass in either case; 31 digits or an id with dashes fail.
    /// </summary>
    private static bool IsHashedId(string id) => id.Length == 32 && id.All(char.IsAsciiHexDigit);
}
