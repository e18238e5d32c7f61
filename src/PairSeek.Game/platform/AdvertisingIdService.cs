using System.Security.Cryptography;
using PairSeek.Engine;

namespace PairSeek.Game.Platform;

/// <summary>The advertising id on the desktop: a random id made once per install and kept in the store; never a zeroed id.</summary>
public sealed class AdvertisingIdService(World world)
{
    public const string StoreKey = "__advertising_id";

    /// <summary>Answers on the main thread with the id, whether tracking is enabled, and an error (none here).</summary>
    public void RequestAdvertisingIdentifier(Action<string, bool, string?> answer)
    {
        var id = Identifier();
        world.Dispatcher.Post(() => answer(id, true, null));
    }

    public string Identifier()
    {
        var stored = world.Store.GetString(StoreKey);
        if (Guid.TryParse(stored, out _) && !stored.Contains("0000", StringComparison.Ordinal)) return stored;
        var id = NewId();
        world.Store.SetString(StoreKey, id);
        return id;
    }

    // A run of four zeros is how a zeroed id is recognised downstream, so a fresh id never has one.
    private static string NewId()
    {
        while (true)
        {
            var id = new Guid(RandomNumberGenerator.GetBytes(16)).ToString("D");
            if (!id.Contains("0000", StringComparison.Ordinal)) return id;
        }
    }
}
