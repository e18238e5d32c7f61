/*
 * Adds commands that act on the running game, finding their targets through PlayTargets and
 * tapping them with the context's pointer. As with the engine commands, words and numbers are
 * checked when a line is bound, but panels, differences and boards are looked up only when the
 * command runs, because they may not exist earlier. Aim turns a failed lookup into a
 * ScriptException that starts with the command's name. The ads commands instead change the shared
 * HouseAdNetwork.Current, so their effect outlasts the command.
 */
using System.Globalization;
using PairSeek.Game;
using PairSeek.Game.Automation;
using PairSeek.Game.Platform;

namespace PairSeek.Desktop.Automation;

/// <summary>The game's script commands: clicks on panel parts, taps on differences and beside them, the house ads' fill and rewarded outcome, and waits for a scene or a panel.</summary>
public static class GameCommands
{
    /// <summary>
    /// The usage text of wait-until spells out this 10, so change both together.
    /// </summary>
    public const float DefaultWaitSeconds = 10f;

    public static void AddTo(CommandTable t, PairSeekGame game)
    {
        t.Add("click", "click Panel/child/path | click Panel.m_field", "press and release at the centre of a panel's part, through the event system", a =>
        {
            a.Expect(1);
            var target = a.Word(0);
            // The lookup is passed as a lambda so that Aim can call it inside its try block.
            return c => c.Pointer.Tap(Aim(() => PlayTargets.ClickPoint(target), "click"));
        });
        t.Add("tapdiff", "tapdiff I [1|2]", "tap the centre of difference I (from 1) on board 1 (default) or 2", a =>
        {
            a.Expect(1, 2);
            int index = a.Int(0, "difference", min: 1);
            int board = Board(a, 1);
            // OnScreen rejects a difference whose centre lies outside the screen, so the tap is
            // not sent to a point the player could not touch.
            return c => c.Pointer.Tap(c.OnScreen(Aim(() => PlayTargets.DiffCentre(index, board), "tapdiff"), $"difference {index} on board {board}"));
        });
        t.Add("tapmiss", "tapmiss [1|2]", "tap a point of board 1 (default) or 2 outside every difference", a =>
        {
            a.Expect(0, 1);
            int board = Board(a, 0);
            return c => c.Pointer.Tap(c.OnScreen(Aim(() => PlayTargets.MissPoint(board), "tapmiss"), $"the miss point on board {board}"));
        });
        t.Add("solve", "solve [1|2]", "tap every difference not yet found, in order, on board 1 (default) or 2, 0.6 s apart", a =>
        {
            a.Expect(0, 1);
            int board = Board(a, 0);
            return c =>
            {
                // The level is looked up once, and the loop keeps using that panel throughout.
                PairSeek.Game.LevelPanel level;
                try { level = PlayTargets.OpenLevel(); }
                catch (PlayTargetException e) { throw new ScriptException($"solve: {e.Message}"); }
                // IsFinished is read again before each tap, so the loop stops as soon as the level
                // ends, even with differences left.
                for (int i = 0; i < level.m_diffCount && !level.IsFinished(); i++)
                {
                    if (level.m_allDiffInfo[i].m_find) continue;
                    // The array counts from 0 but DiffCentre and the messages count from 1.
                    int index = i + 1;
                    c.Pointer.Tap(c.OnScreen(Aim(() => PlayTargets.DiffCentre(index, board), "solve"), $"difference {index} on board {board}"));
                    // Waiting runs the frames between taps, letting the game move on before the
                    // next m_find and IsFinished checks.
                    c.Wait(SolveStep);
                }
            };
        });
        t.Add("ads", "ads ready on|off | ads reward earn|skip",
            "the house ad network: fill on (ads load again now) or off (for the next loads), and whether the next rewarded screen is watched to the end or closed at once", a =>
        {
            a.Expect(2);
            // The first word decides which pair is valid for the second, so "ads ready earn" fails
            // at binding.
            if (a.Choice(0, "ready", "reward") == 0)
            {
                bool ready = a.Choice(1, "on", "off") == 0;
                return _ => SetFill(ready);
            }
            var outcome = a.Choice(1, "earn", "skip") == 0 ? HouseRewardOutcome.Earn : HouseRewardOutcome.Skip;
            return _ =>
            {
                // Both ads forms set Steered along with the value they change.
                HouseAdNetwork.Current.Steered = true;
                HouseAdNetwork.Current.NextReward = outcome;
            };
        });
        t.Add("wait-until", "wait-until scene=NAME|panel=CLASS [S]", "run frames until that scene is loaded or that panel is open; fails after S seconds (default 10)", a =>
        {
            a.Expect(1, 2);
            var (what, condition) = Condition(a);
            float seconds = a.Count > 1 ? a.NonNegative(1, "seconds") : DefaultWaitSeconds;
            return c =>
            {
                // WaitUntil tests the condition before running a frame, so one that already holds
                // costs no time. It also returns false when the host closes, and that case ends
                // quietly instead of being reported as a timeout.
                if (c.WaitUntil(condition, seconds) || c.HostClosed) return;
                // The invariant culture keeps the decimal point in the message, as in 0.5,
                // whatever the machine's locale.
                throw new ScriptException(string.Create(CultureInfo.InvariantCulture, $"wait-until: {what} not reached within {seconds} s"));
            };
        });
    }

    /// <summary>Time between the taps of "solve": long enough for each star to land, short of a combo's 8 s.</summary>
    private const float SolveStep = 0.6f;

    /// <summary>
    /// Choice returns 0 or 1, so adding 1 gives the board number. "tapdiff 3 2" yields board 2, and
    /// "tapdiff 3" falls back to 1.
    /// </summary>
    private static int Board(CommandArgs a, int index) => a.Count > index ? a.Choice(index, "1", "2") + 1 : 1;

    /// <summary>
    /// Splits at the first equals sign, so "panel=A=B" looks for "A=B". The part before it ignores
    /// case, while the name is passed on as typed. A missing sign or an empty name fails at
    /// binding.
    /// </summary>
    private static (string What, Func<bool> Condition) Condition(CommandArgs a)
    {
        var word = a.Word(0);
        int eq = word.IndexOf('=');
        var name = eq < 0 ? "" : word[(eq + 1)..];
        if (eq < 0 || name.Length == 0) throw a.Fail($"'{word}' is not scene=NAME or panel=CLASS");
        return word[..eq].ToLowerInvariant() switch
        {
            "scene" => ($"scene '{name}'", () => PlayTargets.SceneLoaded(name)),
            "panel" => ($"panel '{name}' open", () => PlayTargets.PanelOpen(name)),
            _ => throw a.Fail($"'{word}' is not scene=NAME or panel=CLASS"),
        };
    }

    // A target that cannot be aimed at is a script error naming the line.
    private static System.Numerics.Vector2 Aim(Func<System.Numerics.Vector2> aim, string command)
    {
        try { return aim(); }
        catch (PlayTargetException e) { throw new ScriptException($"{command}: {e.Message}"); }
    }

    /// <summary>
    /// Switching fill off only sets the override. Switching it on also starts both loads, provided
    /// the ad manager already exists.
    /// </summary>
    private static void SetFill(bool on)
    {
        var network = HouseAdNetwork.Current;
        network.Steered = true;
        network.FillOverride = on;
        // With fill back, the units that found none ask again now rather than at their next retry.
        if (!on || !TarnADManager.HasInstance) return;
        TarnADManager.Instance.LoadInter();
        TarnADManager.Instance.LoadReward();
    }
}
