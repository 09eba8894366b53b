using System.Numerics;
using Pebblewick.Platform.Audio;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Input;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Routines;
using Pebblewick.Platform.Services;

namespace Pebblewick.Platform.Scene;

/// <summary>
/// Our small headless 2D engine: owns the scene objects, the frame order, physics steps, pointer
/// dispatch, routines and scene loading. The host drives it with <see cref="Tick"/>.
/// </summary>
public sealed class Engine : IDisposable
{
    /// <summary>
    /// The engine driven on this thread: the one last made here, or whose frame, scene load or
    /// batch is under way here. An engine is only ever driven from one thread at a time and its
    /// components run only inside those calls, so for them this is their own engine; it is for the
    /// few static accessors called with no component at hand. Per thread, so engines driven side
    /// by side on other threads (parallel tests) never see each other.
    /// </summary>
    public static Engine? OnThisThread => onThisThread is { IsDisposed: false } e ? e : null;
    [ThreadStatic] static Engine? onThisThread;

    /// <summary>Makes this the thread's engine until the returned scope ends, then gives the previous one back.</summary>
    ThreadScope Enter()
    {
        var previous = onThisThread;
        onThisThread = this;
        return new ThreadScope(previous);
    }

    readonly struct ThreadScope(Engine? previous) : IDisposable
    {
        public void Dispose() { if (previous is { IsDisposed: false }) onThisThread = previous; }
    }

    internal int nextObjectId;

    internal readonly List<SceneObject> roots = new();
    readonly List<Component> components = new();
    readonly List<Component> pendingStart = new();
    readonly List<SceneObject> pendingDestroy = new();
    readonly List<SceneDefinition> scenes = new();
    internal readonly RoutineScheduler scheduler;
    internal readonly Physics2D physics;
    int batchDepth;
    readonly List<Component> batchAdded = new();
    string? pendingScene;
    long physicsStepsDone;

    public EngineServices Services { get; }
    public IPreferences Preferences => Services.Preferences;
    public IAnalyticsClient Analytics => Services.Analytics;
    public RandomSource Random => Services.Random;
    public PlatformLog Log => Services.Log;
    public LocalizationService Localization => Services.Localization;
    public IApplication Application => Services.Application;
    public IShareSheet ShareSheet => Services.ShareSheet;
    public IAudioBackend AudioBackend => Services.Audio;
    public IWallClock Clock => Services.Clock;
    public PointerInput Input { get; }
    /// <summary>Keys and gamepad buttons (the keyboard, a gamepad, a switch interface).</summary>
    public KeyInput Keys { get; }
    public Screen Screen { get; } = new();

    /// <summary>Seconds since the engine started, as of the current frame.</summary>
    public double Time { get; private set; }
    /// <summary>Length of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Fixed length of one physics step.</summary>
    public float PhysicsStepTime { get; init; } = 1f / 60f;
    public long FrameCount { get; private set; }
    public bool IsDisposed { get; private set; }
    public bool QuitRequested { get; private set; }

    public string ActiveSceneName { get; private set; } = "";
    public int ActiveSceneIndex { get; private set; } = -1;
    public IReadOnlyList<SceneDefinition> Scenes => scenes;
    /// <summary>Raised after a scene's objects were created and enabled, before their first frame.</summary>
    public event Action<string>? SceneLoaded;

    public Engine(EngineServices? services = null)
    {
        Services = services ?? new EngineServices();
        scheduler = new RoutineScheduler(this);
        physics = new Physics2D(this);
        Input = new PointerInput(this);
        Keys = new KeyInput(this);
        if (Services.Clock is RunClock run) run.Follow(this);
        onThisThread = this;
    }

    // ----- frame -----

    /// <summary>
    /// One frame, in this order:
    /// 1. a scene load asked for in the previous frame (scenes swap between frames);
    /// 2. the physics steps this frame owes: per-step calls, body moves, trigger enter/leave,
    ///    then routines waiting for the step (so a routine sees the moved body);
    /// 3. pointer events queued by the host (press, release, click), then key presses, so the frame's update sees them;
    /// 4. every-frame calls;
    /// 5. routines waiting for a frame, for seconds or for a condition;
    /// 6. destruction asked for during the frame.
    /// Components activated since the last phase get their start call before each of phases 2 to 4,
    /// so the call that activated them has finished (and positioned them) first.
    /// </summary>
    public void Tick(float deltaTime)
    {
        if (IsDisposed) return;
        using var scope = Enter();
        if (Resting && !WakeFromRest(deltaTime)) return;
        bool active = Active();
        FrameCount++;
        DeltaTime = deltaTime;
        Time += deltaTime;

        if (pendingScene != null) DoLoadScene();

        long owed = (long)Math.Floor(Time / PhysicsStepTime + 1e-6) - physicsStepsDone;
        if (owed > 8) { physicsStepsDone += owed - 8; owed = 8; } // a long stall must not freeze the game catching up
        for (long i = 0; i < owed; i++)
        {
            FlushStarts();
            physicsStepsDone++;
            EveryComponent(physicsStep: true);
            physics.Step(PhysicsStepTime);
            scheduler.AfterPhysicsStep();
        }

        FlushStarts();
        Input.Dispatch();
        Keys.Dispatch();

        FlushStarts();
        EveryComponent(physicsStep: false);

        scheduler.FramePhase();
        Input.EndFrame();
        Keys.EndFrame();
        FlushDestroy();
        MaybeRest(active || Input.IsDown);
    }

    // ----- rest -----

    /// <summary>
    /// Seconds without a touch, a key or a pointer movement after which the scene rests: nothing in
    /// it advances (its time, frames, routines and motion hold still), so the picture stays as it is
    /// and costs nothing to show. Never, unless the host asks (the window does).
    /// </summary>
    public double RestAfter { get; set; } = double.PositiveInfinity;
    /// <summary>The scene holds still until the next touch, key or pointer movement.</summary>
    public bool Resting { get; private set; }
    /// <summary>Awake only for an <see cref="IRestAlarm"/>: it rests again as soon as none keeps it awake.</summary>
    bool dozing;
    double lastActivity, restedFor, nextAlarm;
    bool activityNoted;
    (int, int) screenSeen;

    /// <summary>A key or another input the engine does not see itself: wakes the scene in this frame.</summary>
    public void NoteActivity() => activityNoted = true;

    /// <summary>Game seconds since the last touch, key or pointer movement.</summary>
    public double SinceActivity => Time - lastActivity;

    double fullRateUntil = double.NegativeInfinity;
    /// <summary>
    /// Motion that must be shown at every frame (the celebration's fall) asks for it each frame; a
    /// host may otherwise show motion away from a child's hand at a calmer rate.
    /// </summary>
    public void AskFullRate() => fullRateUntil = Time + 0.25;
    public bool WantsFullRate => Time < fullRateUntil;

    /// <summary>Whether this frame runs: on activity, or when an alarm is due.</summary>
    bool WakeFromRest(float deltaTime)
    {
        if (Active())
        {
            Resting = dozing = false;
            return true;
        }
        restedFor += deltaTime;
        if (restedFor < nextAlarm) return false;
        nextAlarm = restedFor + 60;
        bool any = false;
        foreach (var c in components)
            if (c is IRestAlarm a && c.enabledState && c.started)
            {
                any = true;
                nextAlarm = Math.Min(nextAlarm, restedFor + Math.Max(1, a.AlarmEvery));
                Guard(c, a.OnAlarm);
            }
        if (!any) return false;
        Resting = false;
        dozing = true;
        return true;
    }

    /// <summary>Something came from outside: a pointer event queued, a key, a new window size.</summary>
    bool Active() => Input.HasQueued || Keys.HasQueued || activityNoted || screenSeen != (Screen.Width, Screen.Height);

    void MaybeRest(bool active)
    {
        if (active)
        {
            activityNoted = false;
            screenSeen = (Screen.Width, Screen.Height);
            lastActivity = Time;
            dozing = false;
            return;
        }
        if (!dozing && (Time - lastActivity < RestAfter || pendingScene != null)) return;
        foreach (var c in components)
            if (c is IRestAlarm a && c.enabledState && c.started && a.KeepsAwake) return;
        if (!dozing)
        {
            restedFor = 0;
            nextAlarm = AlarmEvery();
        }
        Resting = true;
        dozing = false;
    }

    double AlarmEvery()
    {
        double every = double.PositiveInfinity;
        foreach (var c in components)
            if (c is IRestAlarm a && c.enabledState) every = Math.Min(every, Math.Max(1, a.AlarmEvery));
        return every;
    }

    // The components as the phase began (one added during it waits for the next), in a list kept
    // from frame to frame so a frame allocates nothing for it.
    readonly List<Component> phase = new();
    bool inPhase;

    void EveryComponent(bool physicsStep)
    {
        var list = inPhase ? new List<Component>(components) : phase;
        if (!inPhase) list.AddRange(components);
        bool outer = !inPhase;
        inPhase = true;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.started || !c.enabledState) continue;
                try
                {
                    if (physicsStep) c.OnPhysicsStep();
                    else c.OnUpdate();
                }
                catch (Exception e) { Log.Write($"{c} failed: {e}"); }
            }
        }
        finally
        {
            if (outer) { inPhase = false; phase.Clear(); }
        }
    }

    internal void Guard(Component c, Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Write($"{c} failed: {e}"); }
    }

    void FlushStarts()
    {
        while (pendingStart.Count > 0)
        {
            var c = pendingStart[0];
            pendingStart.RemoveAt(0);
            if (c.started || !c.enabledState) { c.wantsStart = false; continue; }
            // Something destroyed before its first frame (a duplicate service, say) never starts.
            if (IsDying(c.Owner)) { c.wantsStart = false; continue; }
            c.started = true;
            c.wantsStart = false;
            Guard(c, c.OnStart);
        }
    }

    // ----- objects -----

    public SceneObject CreateObject(string name, SceneObject? parent = null) => new(this, name, parent);

    /// <summary>
    /// Builds several objects as one unit: created and enabled calls wait until the outermost batch
    /// ends, so fields set after adding a component are in place when it is created.
    /// </summary>
    public void Batch(Action build)
    {
        using var scope = Enter();
        batchDepth++;
        try { build(); }
        finally
        {
            if (--batchDepth == 0)
            {
                var added = batchAdded.ToArray();
                batchAdded.Clear();
                foreach (var c in added) Activate(c);
            }
        }
    }

    /// <summary>Copies a template into the scene, optionally under a parent.</summary>
    public SceneObject Instantiate(ObjectTemplate template, SceneObject? parent = null)
    {
        SceneObject made = null!;
        Batch(() => made = template.Build(this, parent));
        return made;
    }

    internal void ComponentAdded(Component c)
    {
        components.Add(c);
        drawSetVersion++;
        physics.ComponentAdded(c);
        if (batchDepth > 0) batchAdded.Add(c);
        else Activate(c);
    }

    void Activate(Component c)
    {
        if (c.destroyed || !c.Owner.ActiveInHierarchy) return;
        if (!c.created) { c.created = true; Guard(c, c.OnCreated); }
        RefreshEnabled(c);
    }

    internal void RefreshEnabled(Component c)
    {
        bool should = c.created && c.Enabled && !c.destroyed && c.Owner.ActiveInHierarchy;
        if (should == c.enabledState) return;
        c.enabledState = should;
        drawSetVersion++;
        if (should)
        {
            Guard(c, c.OnEnabled);
            if (!c.started && !c.wantsStart) { c.wantsStart = true; pendingStart.Add(c); }
        }
        else
        {
            c.StopAllRoutines();
            Guard(c, c.OnDisabled);
        }
    }

    internal void OnActivityChanged(SceneObject o, bool nowActive)
    {
        if (batchDepth > 0 && nowActive)
        {
            // Fields may still be set in this batch; the batch end activates them.
            Walk(o, x => { foreach (var c in x.components) if (!batchAdded.Contains(c)) batchAdded.Add(c); });
            return;
        }
        Walk(o, x =>
        {
            if (x != o && !x.ActiveSelf) return false;
            foreach (var c in x.components.ToArray())
            {
                if (nowActive) Activate(c);
                else RefreshEnabled(c);
            }
            return true;
        });
        physics.Invalidate();
    }

    internal void HierarchyChanged() => physics.Invalidate();

    static void Walk(SceneObject o, Action<SceneObject> a)
    {
        a(o);
        foreach (var ch in o.children.ToArray()) Walk(ch, a);
    }

    static void Walk(SceneObject o, Func<SceneObject, bool> a)
    {
        if (!a(o)) return;
        foreach (var ch in o.children.ToArray()) Walk(ch, a);
    }

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public void Destroy(SceneObject? o)
    {
        if (o == null || o.destroyed || pendingDestroy.Contains(o)) return;
        pendingDestroy.Add(o);
    }

    bool IsDying(SceneObject o)
    {
        if (pendingDestroy.Count == 0) return false;
        for (var a = o; a != null; a = a.Parent)
            if (pendingDestroy.Contains(a)) return true;
        return false;
    }

    void FlushDestroy()
    {
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    void DestroyNow(SceneObject o)
    {
        if (o.destroyed) return;
        foreach (var ch in o.children.ToArray()) DestroyNow(ch);
        foreach (var c in o.components.ToArray())
        {
            bool wasEnabled = c.enabledState;
            c.enabledState = false;
            c.StopAllRoutines();
            if (wasEnabled) Guard(c, c.OnDisabled);
            if (c.created) Guard(c, c.OnDestroyed);
            c.destroyed = true;
            components.Remove(c);
            drawSetVersion++;
        }
        o.destroyed = true;
        if (o.Parent != null) o.Parent.children.Remove(o); else roots.Remove(o);
        physics.Invalidate();
    }

    /// <summary>Marks the object's root to survive scene loads.</summary>
    public void KeepAcrossLoads(SceneObject o)
    {
        var root = o;
        while (root.Parent != null) root = root.Parent;
        root.KeepAcrossLoads = true;
    }

    // ----- finding -----

    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var r in roots.ToArray())
            foreach (var o in Descend(r)) yield return o;
    }

    static IEnumerable<SceneObject> Descend(SceneObject o)
    {
        yield return o;
        foreach (var ch in o.children.ToArray())
            foreach (var d in Descend(ch)) yield return d;
    }

    /// <summary>First object with this tag; active ones only unless asked.</summary>
    public SceneObject? FindWithTag(string tag, bool includeInactive = false) => First(tag, byTag: true, includeInactive);

    /// <summary>
    /// The first object in tree order with this tag or name. It is asked for every frame (the main
    /// camera), so it walks the tree as it is, building nothing: nothing can change it meanwhile.
    /// </summary>
    SceneObject? First(string key, bool byTag, bool includeInactive)
    {
        for (int i = 0; i < roots.Count; i++)
            if (First(roots[i], key, byTag, includeInactive) is { } found) return found;
        return null;
    }

    static SceneObject? First(SceneObject o, string key, bool byTag, bool includeInactive)
    {
        if ((byTag ? o.Tag : o.Name) == key && !o.destroyed && (includeInactive || o.ActiveInHierarchy)) return o;
        var children = o.children;
        for (int i = 0; i < children.Count; i++)
            if (First(children[i], key, byTag, includeInactive) is { } found) return found;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag, bool includeInactive = false) =>
        AllObjects().Where(o => o.Tag == tag && !o.destroyed && (includeInactive || o.ActiveInHierarchy)).ToList();

    /// <summary>First active object with this name.</summary>
    public SceneObject? Find(string name, bool includeInactive = false) => First(name, byTag: false, includeInactive);

    public IEnumerable<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        // The components as they were when asked (the caller may add or destroy meanwhile), in a
        // pooled copy: some ask every frame.
        int n = components.Count;
        var copy = System.Buffers.ArrayPool<Component>.Shared.Rent(n);
        components.CopyTo(copy);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = copy[i];
                if (c is T t && !c.destroyed && (includeInactive || c.Owner.ActiveInHierarchy)) yield return t;
            }
        }
        finally { System.Buffers.ArrayPool<Component>.Shared.Return(copy, clearArray: true); }
    }

    // ----- scenes -----

    public void RegisterScene(string name, Action<Engine> build) => scenes.Add(new SceneDefinition(name, scenes.Count, build));

    public SceneDefinition? SceneByName(string name) => scenes.FirstOrDefault(s => s.Name == name);

    /// <summary>Asks for a scene; it replaces the current one at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        if (SceneByName(name) == null) { Log.Write($"no scene named '{name}'"); return; }
        pendingScene = name;
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= scenes.Count) { Log.Write($"no scene with build index {buildIndex}"); return; }
        pendingScene = scenes[buildIndex].Name;
    }

    public bool SceneLoadPending => pendingScene != null;

    /// <summary>Loads a scene at once (start-up and tests); later loads go through <see cref="LoadScene(string)"/>.</summary>
    public void LoadSceneNow(string name)
    {
        if (SceneByName(name) == null) throw new ArgumentException($"no scene named '{name}'", nameof(name));
        pendingScene = name;
        using var scope = Enter();
        DoLoadScene();
    }

    void DoLoadScene()
    {
        var def = SceneByName(pendingScene!)!;
        pendingScene = null;
        foreach (var r in roots.ToArray())
            if (!r.KeepAcrossLoads) DestroyNow(r);
        pendingDestroy.RemoveAll(o => o.destroyed);
        ActiveSceneName = def.Name;
        ActiveSceneIndex = def.BuildIndex;
        Batch(() => def.Build(this));
        physics.Invalidate();
        SceneLoaded?.Invoke(def.Name);
    }

    public void Quit() => QuitRequested = true;

    // The draw order, kept from frame to frame: sorted again only when it is no longer in order.
    readonly List<Renderer> drawOrder = new();
    long drawSetVersion, drawOrderVersion = -1;

    /// <summary>
    /// Everything to draw this frame, back to front (layer, order, z, then creation order). The list
    /// is the engine's own, kept and reused: read it before the next call, do not change it.
    /// </summary>
    public List<Renderer> CollectRenderers()
    {
        if (drawOrderVersion != drawSetVersion)
        {
            // Something was added, went or was switched: gather again, in creation order.
            drawOrder.Clear();
            foreach (var c in components)
                if (c is Renderer r && r.enabledState) { r.creationRank = drawOrder.Count; drawOrder.Add(r); }
            drawOrderVersion = drawSetVersion;
            drawOrder.Sort(DrawComparer.Instance);
            return drawOrder;
        }
        // The same renderers as last time: most frames they are still in order.
        for (int i = 1; i < drawOrder.Count; i++)
            if (DrawComparer.Instance.Compare(drawOrder[i - 1], drawOrder[i]) > 0)
            {
                drawOrder.Sort(DrawComparer.Instance);
                break;
            }
        return drawOrder;
    }

    /// <summary>Back to front; creation order among equals, so the order is total and any sort gives the same list.</summary>
    sealed class DrawComparer : IComparer<Renderer>
    {
        public static readonly DrawComparer Instance = new();

        public int Compare(Renderer? a, Renderer? b)
        {
            int c = a!.SortKey.CompareTo(b!.SortKey);
            return c != 0 ? c : a.creationRank.CompareTo(b.creationRank);
        }
    }

    /// <summary>
    /// Where to draw an object: its position, moved on by the pending move of the nearest body at or
    /// above it, so a dragged item is drawn where the pointer is now rather than a frame behind.
    /// </summary>
    public Vector3 DrawPosition(SceneObject o)
    {
        var p = o.Position;
        for (var a = o; a != null; a = a.Parent)
        {
            var b = a.Get<Body2D>();
            if (b != null && b.PendingMove is { } m)
            {
                var bp = a.Position;
                return new Vector3(p.X + m.X - bp.X, p.Y + m.Y - bp.Y, p.Z);
            }
        }
        return p;
    }

    // ----- camera -----

    public Camera? MainCamera
    {
        get
        {
            var o = FindWithTag(Tags.MainCamera);
            return o?.Get<Camera>();
        }
    }

    /// <summary>The pointer's screen position in world coordinates through the main camera.</summary>
    public Vector3 PointerWorldPosition
    {
        get
        {
            var cam = MainCamera;
            return cam == null ? Vector3.Zero : cam.ScreenToWorld(Input.ScreenPosition);
        }
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        using (Enter())
            foreach (var r in roots.ToArray()) DestroyNow(r);
        IsDisposed = true;
        if (onThisThread == this) onThisThread = null;
    }
}
