/*
 * Starts the game's managers and then forwards engine events to subscribers. StartUp makes this
 * object the single instance, applies the settings, gathers the managers under its node and one
 * frame later hands over to the Startup object. From then on Update turns mouse or touch input
 * into press, move, hold, release and click calls, using one TouchInfo slot per pointer to
 * remember the press between frames. The other engine callbacks pass straight to their delegates,
 * and MemoryRelease and RestartAPP serve scene changes.
 */
using System.Collections;
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Which storage root holds asset bundles.</summary>
public enum AssetBundleRoot { StreamingAssets = 0, Persistent = 1 }

/// <summary>One pointer slot of the core's dispatch.</summary>
public sealed class TouchInfo
{
    /// <summary>
    /// Set by a press that begins outside the user interface and cleared on release. While it is
    /// false, the later events of that pointer are ignored.
    /// </summary>
    public bool enabled;
    public Vector2 curTouchPos;
    public Vector2 lastTouchPos;
    /// <summary>
    /// Stays set until the next press, even if the pointer comes to rest again; it ends the hold
    /// reports and rules out a click.
    /// </summary>
    public bool moved;
    /// <summary>
    /// Sum of the unscaled frame times in which the pointer was down and had not yet moved.
    /// </summary>
    public float holdTime;
}

/// <summary>The long-lived core object: frame channels, pointer press/release/click/move/hold, pause and focus, memory release, and the host of routines that outlive panels.</summary>
public sealed class CoreMain : NodeSingleton<CoreMain>
{
    /// <summary>
    /// Finger ids index the slot array directly, so ids 0 to 9 are served and higher ones are
    /// skipped.
    /// </summary>
    public const int MAX_TOUCH_COUNT = 10;

    private Action? m_processDelegate;
    private Action? m_lateProcessDelegate;
    private Action? m_fixedProcessDelegate;
    private Action<bool>? m_appPauseDelegate;
    private Action<bool>? m_appFocusDelegate;
    private Action<int, Vector3>? m_mouseDownDelegate;
    private Action<int, Vector3>? m_mouseUpDelegate;
    private Action<int, Vector3>? m_mouseClickDelegate;
    private Action<int, Vector3, Vector3>? m_mouseMoveDelegate;
    private Action<int, Vector3, float>? m_mouseHoldDelegate;
    /// <summary>
    /// AssetsManager.Initialize copies the resulting path once, so this and assetBundleFolder have
    /// to be set before the startup object runs.
    /// </summary>
    public AssetBundleRoot assetBundleRoot = AssetBundleRoot.StreamingAssets;
    public string assetBundleFolder = "Android";
    public Node? canvas2D, canvas3D;
    public bool multiTouch = true;
    public bool showFPS = true;
    public int frameRate = 600;
    public Startup? startup;
    public bool socket = true;
    public bool http = true;
    public string versionType = "Dev";
    /// <summary>
    /// Slots are reused from press to press, and Begin resets them. Slot 0 serves both the mouse
    /// and finger 0.
    /// </summary>
    [NonCloned] private readonly TouchInfo[] m_touchInfo = Enumerable.Range(0, MAX_TOUCH_COUNT).Select(_ => new TouchInfo()).ToArray();
    private Action<string[]?>? m_consoleCallback;

    public Action? processDelegate => m_processDelegate;
    public Action? lateProcessDelegate => m_lateProcessDelegate;
    public Action? fixedProcessDelegate => m_fixedProcessDelegate;
    /// <summary>
    /// Holds one callback: assigning replaces the previous one, unlike the Add methods below.
    /// </summary>
    public Action<string[]?> consoleCallback { set => m_consoleCallback = value; }

    /// <summary>
    /// For this and the pairs below, a handler added twice runs twice and needs two removals, and
    /// removing one that was not added does nothing. Removal needs the same method and target, so a
    /// lambda has to be kept in a variable to be removed later.
    /// </summary>
    public void AddProcessDelegate(Action d) => m_processDelegate += d;
    public void RemoveProcessDelegate(Action d) => m_processDelegate -= d;
    public void AddLateProcessDelegate(Action d) => m_lateProcessDelegate += d;
    public void RemoveLateProcessDelegate(Action d) => m_lateProcessDelegate -= d;
    public void AddFixedProcessDelegate(Action d) => m_fixedProcessDelegate += d;
    public void RemoveFixedProcessDelegate(Action d) => m_fixedProcessDelegate -= d;
    public void AddAppPauseDelegate(Action<bool> d) => m_appPauseDelegate += d;
    public void RemoveAppPauseDelegate(Action<bool> d) => m_appPauseDelegate -= d;
    public void AddAppFocusDelegate(Action<bool> d) => m_appFocusDelegate += d;
    public void RemoveAppFocusDelegate(Action<bool> d) => m_appFocusDelegate -= d;
    public void AddMouseDown(Action<int, Vector3> d) => m_mouseDownDelegate += d;
    public void RemoveMouseDown(Action<int, Vector3> d) => m_mouseDownDelegate -= d;
    public void AddMouseUp(Action<int, Vector3> d) => m_mouseUpDelegate += d;
    public void RemoveMouseUp(Action<int, Vector3> d) => m_mouseUpDelegate -= d;
    public void AddMouseClick(Action<int, Vector3> d) => m_mouseClickDelegate += d;
    public void RemoveMouseClick(Action<int, Vector3> d) => m_mouseClickDelegate -= d;
    public void AddMouseMove(Action<int, Vector3, Vector3> d) => m_mouseMoveDelegate += d;
    public void RemoveMouseMove(Action<int, Vector3, Vector3> d) => m_mouseMoveDelegate -= d;
    public void AddMouseHold(Action<int, Vector3, float> d) => m_mouseHoldDelegate += d;
    public void RemoveMouseHold(Action<int, Vector3, float> d) => m_mouseHoldDelegate -= d;

    /// <summary>The folder that holds asset bundles: the data folder or the content folder, with the bundle folder.</summary>
    public string assetBundlePath =>
        Path.Combine(assetBundleRoot == AssetBundleRoot.Persistent ? Application.persistentDataPath : Application.streamingAssetsPath, assetBundleFolder);

    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        Node.DontDestroyOnLoad(Node);
        // Done before the managers are touched, so code that asks for CoreMain.Instance finds this
        // object without a search.
        MakeInstance();
        // Without a startup object the routine ends here, before the settings are applied and the
        // managers are gathered.
        if (startup == null)
        {
            Debug.LogError("You must set the startup object");
            yield break;
        }
        // The settings are copied to the engine once; changing multiTouch or frameRate later has
        // no effect through this code.
        World.Current.MultiTouchEnabled = multiTouch;
        Application.targetFrameRate = frameRate;
        // Reading Instance finds or creates each manager, so this step also brings them into being
        // before OnStartup uses them.
        AssetsManager.Instance.Node.SetParent(Node, false);
        Brisk.Core.SceneManager.Instance.Node.SetParent(Node, false);
        SoundPlayer.Instance.Node.SetParent(Node, false);
        TemplateDataManager.Instance.Node.SetParent(Node, false);
        if (http) HttpMsgClient.Instance.Node.SetParent(Node, false);
        yield return null;
        Debug.Log("CoreMain initialize complate.");
        startup.OnStartup();
    }

    public override void Update()
    {
        // Pointer events go out first, so process subscribers see state that already reflects this
        // frame's input.
        DispatchPointers();
        m_processDelegate?.Invoke();
    }

    public override void LateUpdate() => m_lateProcessDelegate?.Invoke();
    public override void FixedUpdate() => m_fixedProcessDelegate?.Invoke();
    public override void OnApplicationPause(bool paused) => m_appPauseDelegate?.Invoke(paused);
    public override void OnApplicationFocus(bool focused) => m_appFocusDelegate?.Invoke(focused);

    // The mouse takes the desktop branch; real touch screens take the touch branch.
    private void DispatchPointers()
    {
        if (Input.touchCount > 0) DispatchTouches();
        else DispatchMouse();
    }

    private void DispatchMouse()
    {
        var slot = m_touchInfo[0];
        var pos = Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            // The user interface is checked only at the press. A press that starts on it stays
            // ignored until the next one, while a press that starts outside keeps reporting even
            // when dragged over it.
            if (!CanStartPress(EventSystem.MouseLeftId)) { slot.enabled = false; return; }
            Begin(slot, pos);
            m_mouseDownDelegate?.Invoke(0, V3(pos));
            return;
        }
        if (Input.GetMouseButtonUp(0))
        {
            if (!slot.enabled) return;
            m_mouseUpDelegate?.Invoke(0, V3(pos));
            // The click follows the release call, and only when the pointer has not moved since
            // the press.
            if (!slot.moved) m_mouseClickDelegate?.Invoke(0, V3(pos));
            slot.enabled = false;
            return;
        }
        if (!Input.GetMouseButton(0) || !slot.enabled) return;
        slot.lastTouchPos = slot.curTouchPos;
        slot.curTouchPos = pos;
        // The limit is a squared length, so a step of 0.00001 or more counts as movement. From
        // (100, 50) to (103, 54) the step is (3, 4) with squared length 25, so moved is set and no
        // click will follow.
        if ((slot.curTouchPos - slot.lastTouchPos).LengthSquared() >= 1e-10f) slot.moved = true;
        else if (!slot.moved)
        {
            slot.holdTime += Time.unscaledDeltaTime;
            m_mouseHoldDelegate?.Invoke(0, V3(pos), slot.holdTime);
        }
        // Runs on each held frame, also with a zero step, so before any movement subscribers get a
        // hold call and a move call in the same frame. The touch branch reports moves only in the
        // Moved phase.
        m_mouseMoveDelegate?.Invoke(0, V3(pos), V3(slot.curTouchPos - slot.lastTouchPos));
    }

    private void DispatchTouches()
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            int id = t.FingerId;
            // Ids outside the slot array would throw on the index below.
            if (id < 0 || id >= MAX_TOUCH_COUNT) continue;
            var slot = m_touchInfo[id];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (!CanStartPress(id)) { slot.enabled = false; break; }
                    Begin(slot, t.Position);
                    m_mouseDownDelegate?.Invoke(id, V3(t.Position));
                    break;
                case TouchPhase.Moved when slot.enabled:
                    // There is no distance limit here: the engine's Moved phase alone decides that
                    // the touch is no longer a click or a hold.
                    slot.moved = true;
                    slot.lastTouchPos = slot.curTouchPos;
                    slot.curTouchPos = t.Position;
                    m_mouseMoveDelegate?.Invoke(id, V3(t.Position), V3(slot.curTouchPos - slot.lastTouchPos));
                    break;
                case TouchPhase.Stationary when slot.enabled && !slot.moved:
                    slot.holdTime += Time.unscaledDeltaTime;
                    m_mouseHoldDelegate?.Invoke(id, V3(t.Position), slot.holdTime);
                    break;
                // The condition covers both phases, so a touch that began over the user interface
                // ends without any call.
                case TouchPhase.Ended or TouchPhase.Canceled when slot.enabled:
                    m_mouseUpDelegate?.Invoke(id, V3(t.Position));
                    if (!slot.moved) m_mouseClickDelegate?.Invoke(id, V3(t.Position));
                    slot.enabled = false;
                    break;
            }
        }
    }

    private static void Begin(TouchInfo slot, Vector2 pos)
    {
        slot.enabled = true;
        // Both positions start equal, so the first move step is measured from the press point and
        // not from the previous press.
        slot.curTouchPos = slot.lastTouchPos = pos;
        slot.holdTime = 0;
        slot.moved = false;
    }

    /// <summary>A press starts a slot only when it is not over a user-interface element.</summary>
    private static bool CanStartPress(int pointerId) => !World.Current.Events.IsPointerOverGameObject(pointerId);

    private static Vector3 V3(Vector2 v) => new(v.X, v.Y, 0);

    /// <summary>Unloads assets nothing references, then collects garbage.</summary>
    public void MemoryRelease()
    {
        // Assets are dropped first so that the collection can also reclaim the managed objects
        // this frees. The calls block, which suits a scene change better than a running frame.
        World.Current.UnloadUnusedAssets();
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    /// <summary>Destroys the core and loads <paramref name="rootScene"/> at once, replacing every scene.</summary>
    public void RestartAPP(string rootScene)
    {
        // The old core is destroyed before the scene loads, so the singleton no longer resolves to
        // it and a core in the new scene can take its place. MemoryRelease can still run
        // afterwards because it uses no state of this object.
        Node.DestroyImmediate(Node);
        World.Current.Scenes.Load(rootScene);
        MemoryRelease();
    }

    private void ConsoleCommand(object? data) => m_consoleCallback?.Invoke(data as string[]);
}
