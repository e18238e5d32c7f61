using PairSeek.Engine;

namespace PairSeek.Game.Platform;

/// <summary>The install referrer: who sent the install and when, if the store told us.</summary>
public sealed record InstallReferrerAnswer(
    bool Succeeded, string InstallVersion, DateTime InstallBeginTime, string InstallReferrer,
    DateTime ReferrerClickTime, DateTime ReferrerClickServerTime)
{
    public static readonly InstallReferrerAnswer NotSucceeded = new(false, "", default, "", default, default);
}

/// <summary>The install-referrer service on the desktop: no store installed the game, so it answers "not succeeded".</summary>
public sealed class InstallReferrerService(World world)
{
    public void GetReferrer(Action<InstallReferrerAnswer> answer) => world.Dispatcher.Post(() =>
    {
        world.Log.Info("install referrer: not available on the desktop");
        answer(InstallReferrerAnswer.NotSucceeded);
    });
}
