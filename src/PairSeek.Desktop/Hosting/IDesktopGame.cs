using PairSeek.Desktop.Automation;
using PairSeek.Engine;

namespace PairSeek.Desktop;

/// <summary>Everything a run has found out before the game starts: paths, settings, the log.</summary>
public sealed record DesktopContext(
    AppLayout Layout, string ContentDir, string DataDir, DesktopSettings Settings, DevLog Log)
{
    /// <summary>The command line the run was started with.</summary>
    public DesktopOptions Options { get; init; } = new();
}

/// <summary>What the executable runs in the world: it builds the first scene, adds its script commands and reports its state.</summary>
public interface IDesktopGame
{
    /// <summary>Adds the game's own script commands; called before the host opens, so a bad script fails early.</summary>
    void RegisterCommands(CommandTable commands);

    /// <summary>Builds or loads the first scene in the fresh world.</summary>
    void Start(World world, DesktopContext context);

    /// <summary>The game's part of the state dump; null when it reports none.</summary>
    IGameStateSource? State { get; }
}
