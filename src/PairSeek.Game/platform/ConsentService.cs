using PairSeek.Engine;

namespace PairSeek.Game.Platform;

/// <summary>Where the consent service pretends a test device is.</summary>
public enum DebugGeography { Disabled = 0, EEA = 1, NotEEA = 2 }

/// <summary>Debug settings of a consent request: the pretended geography and the hashed ids of test devices.</summary>
public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; init; }
    public IReadOnlyList<string> TestDeviceHashedIds { get; init; } = [];
}

/// <summary>A consent-information request.</summary>
public sealed class ConsentRequestParameters
{
    public ConsentDebugSettings? ConsentDebugSettings { get; init; }
}

/// <summary>An error from the consent service.</summary>
public sealed record FormError(int ErrorCode, string Message)
{
    public override string ToString() => $"consent error {ErrorCode}: {Message}";
}

/// <summary>Ad consent on the desktop: no regulation asks a form of a desktop game, so updates succeed and no form is required.</summary>
public sealed class ConsentService(World world)
{
    /// <summary>The last request made, with its debug settings.</summary>
    public ConsentRequestParameters? LastRequest { get; private set; }

    public bool IsConsentFormRequired => false;

    public void Update(ConsentRequestParameters request, Action<FormError?> answer)
    {
        LastRequest = request;
        world.Dispatcher.Post(() => answer(null));
    }

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> answer) => world.Dispatcher.Post(() =>
    {
        world.Log.Info("consent: no consent form is required");
        answer(null);
    });
}
