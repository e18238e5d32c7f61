using System.Numerics;
using System.Reflection;
using PairSeek.Engine;

namespace PairSeek.Game.Automation;

/// <summary>A play target that cannot be used: unknown, missing, hidden, covered or not clickable; the message says which.</summary>
public sealed class PlayTargetException(string message) : Exception(message);

/// <summary>Finds what a scripted player aims at: panels by class name, their children by path or by field, the centres of differences
/// and a missed point on a board. Scripts and game tests both aim through here, so they press the same pixels.</summary>
public static class PlayTargets
{
    /// <summary>Share of the board's frame kept clear of its edge when looking for a miss: the frame's border is not picture.</summary>
    public const float MissInset = 0.12f;
    private const int MissGrid = 15;

    /// <summary>The game controller of the loaded scenes, or null before "Main" is built; looking never creates one.</summary>
    public static GameController? Controller() =>
        GameController.HasInstance ? GameController.Instance : World.Current.FindObjectOfType<GameController>(includeInactive: true);

    /// <summary>Every registered panel by class name with whether its node is active; empty before the controller exists.</summary>
    public static IReadOnlyDictionary<string, bool> Panels()
    {
        var panels = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var panel in Controller()?.m_allPanels ?? []) panels[panel.GetType().Name] = panel.Node.ActiveSelf;
        return panels;
    }

    /// <summary>The registered panel of that class, or null.</summary>
    public static PanelBase? FindPanel(string className) => Controller()?.m_allPanels.FirstOrDefault(p => p.GetType().Name == className);

    /// <summary>True when the panel of that class is registered and its node is active in the scene.</summary>
    public static bool PanelOpen(string className) => FindPanel(className)?.Node.ActiveInHierarchy == true;

    /// <summary>True when a scene of that name is loaded.</summary>
    public static bool SceneLoaded(string name) => World.Current.Scenes.GetSceneByName(name)?.IsLoaded == true;

    /// <summary>The node a target names: "Panel/child/path" from the panel's node, "Panel" itself, or "Panel.m_field" (a node or
    /// component field of that panel).</summary>
    public static Node Resolve(string target)
    {
        if (string.IsNullOrWhiteSpace(target)) throw new PlayTargetException("the target is empty");
        int slash = target.IndexOf('/'), dot = target.IndexOf('.');
        bool byField = dot > 0 && (slash < 0 || dot < slash);
        int cut = byField ? dot : slash;
        var className = cut < 0 ? target : target[..cut];
        var panel = FindPanel(className) ?? throw new PlayTargetException(UnknownPanel(className));
        if (cut < 0) return panel.Node;
        var rest = target[(cut + 1)..];
        if (byField) return FieldNode(panel, rest, target);
        return panel.Node.Find(rest) ?? throw new PlayTargetException($"'{target}': {className} has no child '{rest}'");
    }

    /// <summary>The screen point (pixels, y up) a click on the target presses: the centre of its rectangle. It must be shown,
    /// on screen, the topmost thing there, and something there must take the click.</summary>
    public static Vector2 ClickPoint(string target)
    {
        var node = Resolve(target);
        if (!node.ActiveInHierarchy) throw new PlayTargetException($"'{target}' is hidden");
        var at = Centre(node);
        var screen = World.Current.Screen;
        if (at.X < 0 || at.Y < 0 || at.X > screen.Width || at.Y > screen.Height)
            throw new PlayTargetException($"'{target}' is off the screen (its centre is at {at.X:0}, {screen.Height - at.Y:0})");
        var hits = World.Current.Events.RaycastAll(at);
        if (hits.Count == 0) throw new PlayTargetException($"'{target}' is not clickable: nothing there takes the pointer");
        var top = hits[0].Node;
        if (!IsWithin(top, node)) throw new PlayTargetException($"'{target}' is not clickable: '{top.Path}' lies over it");
        var handler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(top)
                      ?? throw new PlayTargetException($"'{target}' is not clickable: nothing there handles a click");
        if (handler.GetComponent<Selectable>() is { } control && !control.IsInteractable())
            throw new PlayTargetException($"'{target}' is not clickable: '{handler.Name}' is not interactable");
        return at;
    }

    /// <summary>The screen point (pixels, y up) of the centre of a node's rectangle.</summary>
    public static Vector2 Centre(Node node) => node.LocalToScreenPoint(node.Rect.Center);

    /// <summary>The level panel with a level on it, shown.</summary>
    public static LevelPanel OpenLevel()
    {
        var level = Controller()?.m_levelPanel;
        if (level == null) throw new PlayTargetException("there is no level panel");
        if (!level.Node.ActiveInHierarchy) throw new PlayTargetException("the level panel is not open");
        return level;
    }

    /// <summary>The screen centre of difference <paramref name="index"/> (counting from 1, in the level's order) on board 1 or 2.</summary>
    public static Vector2 DiffCentre(int index, int board)
    {
        CheckBoard(board);
        var level = OpenLevel();
        var diffs = level.m_allDiffInfo;
        if (index < 1 || index > diffs.Count)
            throw new PlayTargetException($"difference {index} does not exist: level '{level.m_gid}' has {diffs.Count}");
        var point = (board == 1 ? diffs[index - 1].m_point1 : diffs[index - 1].m_point2)
                    ?? throw new PlayTargetException($"difference {index} has no tap area on board {board}");
        return Centre(point.Node);
    }

    /// <summary>A screen point (pixels, y up) on the picture of board 1 or 2 that lies inside no difference's tap area on it:
    /// the grid point farthest from every tap area, so the same level always gives the same point.</summary>
    public static Vector2 MissPoint(int board)
    {
        CheckBoard(board);
        var level = OpenLevel();
        var frame = (board == 1 ? level.m_frame1 : level.m_frame2)
                    ?? throw new PlayTargetException($"the level panel has no board {board}");
        var areas = level.m_allDiffInfo.Select(d => board == 1 ? d.m_point1 : d.m_point2).Where(p => p != null).Select(p => p!.Node).ToList();
        var r = frame.Rect;
        Vector2? best = null;
        float bestGap = 0;
        for (int i = 0; i < MissGrid; i++)
        for (int j = 0; j < MissGrid; j++)
        {
            var local = new Vector2(
                r.XMin + r.Width * float.Lerp(MissInset, 1 - MissInset, i / (MissGrid - 1f)),
                r.YMin + r.Height * float.Lerp(MissInset, 1 - MissInset, j / (MissGrid - 1f)));
            var at = frame.LocalToScreenPoint(local);
            float gap = areas.Count == 0 ? float.MaxValue : areas.Min(a => Gap(a, at));
            if (gap <= 0 || gap <= bestGap) continue;
            best = at;
            bestGap = gap;
        }
        return best ?? throw new PlayTargetException($"board {board} of level '{level.m_gid}' has no point outside every difference");
    }

    /// <summary>Screen pixels from a point to the outside of an area's rectangle; 0 or less inside it.</summary>
    private static float Gap(Node area, Vector2 screen)
    {
        var local = area.ScreenToLocalPoint(screen);
        var r = area.Rect;
        float dx = MathF.Max(r.XMin - local.X, local.X - r.XMax), dy = MathF.Max(r.YMin - local.Y, local.Y - r.YMax);
        float outside = MathF.Max(dx, dy);
        // Local units to pixels along x, so the gap compares across areas of any scale.
        float scale = (area.LocalToScreenPoint(new Vector2(1, 0)) - area.LocalToScreenPoint(Vector2.Zero)).Length();
        return outside * scale;
    }

    private static void CheckBoard(int board)
    {
        if (board is not (1 or 2)) throw new PlayTargetException($"board {board} does not exist: the boards are 1 and 2");
    }

    private static bool IsWithin(Node node, Node ancestor)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    private static Node FieldNode(PanelBase panel, string fieldName, string target)
    {
        var field = panel.GetType().GetField(fieldName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                    ?? throw new PlayTargetException($"'{target}': {panel.GetType().Name} has no field '{fieldName}'");
        return field.GetValue(panel) switch
        {
            Node node => node,
            Component component => component.Node,
            null => throw new PlayTargetException($"'{target}' is not set"),
            var other => throw new PlayTargetException($"'{target}' is a {other.GetType().Name}, not a node or component"),
        };
    }

    private static string UnknownPanel(string className)
    {
        var known = Panels().Keys.ToList();
        return known.Count == 0
            ? $"no panel '{className}': the game's panels are not built yet"
            : $"no panel '{className}' (known: {string.Join(", ", known)})";
    }
}
