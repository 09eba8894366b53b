using System.Globalization;
using System.Numerics;
using Pebblewick.Game.Levels.Balloons;
using Pebblewick.Game.Menu;
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Input;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>
/// Play by switch, keyboard or gamepad: a ring stops on what a child can press now, one stop at a
/// time, and a press acts on it. In a level the stops are the items that can be taken now (those
/// with their own free target, as the autoplay bot sees them), then the back button; a press lifts
/// the item as tap-to-place does, the ring goes over the free targets, and a press there is a drop
/// on that target, right or wrong. Balloons are popped, buttons pressed. The start scene has its
/// play button; the menu its season arrows, the level buttons of the season shown and the door back
/// to the start. The grown-ups' buttons are never stops, and nothing is scanned while a grown-ups'
/// panel or a dialog is open.
/// One switch ("Switch" = 1): the ring steps on its own at the pace set, after the first press of
/// the scene; any switch press acts. Two switches (2): Space or A steps, Enter or B acts. Off (0):
/// the ring appears with the first key; arrows move it to the nearest stop that way, Space, Enter
/// or A act, Escape or B put a lifted item back, and a pointer touch hides the ring. With switch
/// access on, a click is a switch press (see <see cref="TakesClick"/>).
/// </summary>
public sealed class SwitchScan : Component, IRestAlarm
{
    /// <summary>The preferences keys: the mode (0 off, 1 one switch, 2 two switches) and the seconds per step.</summary>
    public const string Key = "Switch", PaceKey = "ScanSeconds";
    public static readonly float[] Paces = [1, 1.5f, 2, 3, 4];
    public const float DefaultPace = 2;

    public Sprite? ringSprite;
    public string tickSound = SoundNames.ScanTick;

    public enum Phase { Items, Targets }

    /// <summary>One place the ring can stop: an item, a button or balloon, or a target (several may share one place).</summary>
    public sealed record Stop(SceneObject Obj, Bounds2D Box, DragToPlaceController? Item = null, DragDestinationController[]? Targets = null);

    public bool Shown { get; private set; }

    // A ring stepping on its own is what a child on one switch watches: the scene stays awake for it.
    double IRestAlarm.AlarmEvery => 60;
    void IRestAlarm.OnAlarm() { }
    bool IRestAlarm.KeepsAwake => Shown && Mode(Engine) == 1;
    /// <summary>One switch: the ring has begun to step (the first press of the scene starts it).</summary>
    public bool Stepping { get; private set; }
    public Phase CurrentPhase { get; private set; }
    public Stop? Current { get; private set; }
    /// <summary>Engine time the ring came to its current stop.</summary>
    public double CurrentSince { get; private set; }
    public DragToPlaceController? Held { get; private set; }
    public IReadOnlyList<Stop> Stops => stops;

    List<Stop> stops = new();
    readonly List<SceneObject> round = new();
    string scene = "";
    SceneObject? ring;
    SceneObject? page;
    double stepTimer;
    int index;

    public static SwitchScan? Of(Engine e) => e.Services.TryGet<SwitchScan>() is { IsAlive: true } s ? s : null;

    protected override void OnCreated()
    {
        // One scanner a run: a second one stays idle.
        if (Of(Engine) == null) Engine.Services.Add(this);
        Engine.Input.SwitchPress ??= TakesClick;
    }

    /// <summary>
    /// With switch access on, a click is a switch press (it selects, as Enter does), wherever it
    /// lands, except on a grown-up control or while a grown-ups' panel or dialog is open.
    /// </summary>
    bool TakesClick(Vector2 screen)
    {
        if (!IsAlive || Of(Engine) != this || Mode(Engine) == 0 || Engine.SceneLoadPending || PanelOpen()) return false;
        for (var o = Engine.Input.HitTest(screen); o != null; o = o.Parent)
            if (o.Get<GateButton>() != null || o.Get<QuitButton>() != null || o.Get<GrownUpPanel>() != null) return false;
        return true;
    }

    /// <summary>0 off, 1 one switch, 2 two switches: the run's own when the bot plays by switch, else the stored one.</summary>
    public static int Mode(Engine e) => e.Services.SwitchAccessForRun is 1 or 2 ? e.Services.SwitchAccessForRun : Math.Clamp(e.Preferences.GetInt(Key, 0), 0, 2);

    /// <summary>Seconds per step, one of <see cref="Paces"/>.</summary>
    public static float Pace(Engine e) =>
        float.TryParse(e.Preferences.GetString(PaceKey, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var p) && Paces.Contains(p) ? p : DefaultPace;

    protected override void OnUpdate()
    {
        if (Of(Engine) != this) return;
        int mode = Mode(Engine);
        if (Engine.ActiveSceneName != scene)
        {
            scene = Engine.ActiveSceneName;
            Shown = mode != 0;
            Stepping = false;
            Reset();
            // Every scene gets its ring at once, hidden: one made later, when a grown-up turns
            // switch access on, would look like a scene that grows.
            MakeRing();
        }
        // Off, a touch means the pointer plays: the ring goes. On, the ring stays for the child's switch.
        if (Engine.Input.PrimaryWentDown && mode == 0) Shown = false;
        if (Held != null && (!Held.IsAlive || !Held.lifted)) { Held = null; ToItems(); }
        if (Engine.SceneLoadPending || PanelOpen())
        {
            ShowRing(null);
            return;
        }
        stops = ThisRound(CollectStops());
        Follow();
        foreach (var key in Engine.Keys.Pressed) OnKey(key, mode);
        if (mode == 1 && Shown && Stepping && !Celebrating())
        {
            stepTimer += Engine.DeltaTime;
            if (stepTimer >= Pace(Engine) - 1e-4) Step();
        }
        ShowRing(Shown ? Current : null);
    }

    void Reset()
    {
        Held = null;
        ToItems();
    }

    /// <summary>
    /// A round keeps the stops it began with (those still there), so the ring gets through it to
    /// the end even while new things come into play (balloons float up all the time); they join
    /// the next round. A round with nothing left in it starts again at once.
    /// </summary>
    List<Stop> ThisRound(List<Stop> fresh)
    {
        var kept = round.Count == 0 ? fresh : round.Select(o => fresh.Find(s => s.Obj == o)).OfType<Stop>().ToList();
        if (kept.Count == 0) kept = fresh;
        // A round begun while nothing could be taken yet holds only the way out: once things come
        // into play they are scanned at once, the first of them first, so a press never leaves by chance.
        else if (kept.Count == 1 && kept[0].Obj.Get<BackButton>() != null && fresh.Any(f => f.Item != null) && CurrentPhase == Phase.Items)
        {
            kept = fresh;
            Current = null;
            index = 0;
        }
        round.Clear();
        round.AddRange(kept.Select(s => s.Obj));
        return kept;
    }

    void ToItems() => NewRound(Phase.Items);

    /// <summary>A fresh round of this phase, from its first stop.</summary>
    void NewRound(Phase phase)
    {
        round.Clear();
        CurrentPhase = phase;
        Current = null;
        index = 0;
        stepTimer = 0;
    }

    /// <summary>The ring stays on the same thing while the stops change around it; when that is gone, on the one now in its place.</summary>
    void Follow()
    {
        if (stops.Count == 0) { Current = null; return; }
        int at = Current == null ? -1 : stops.FindIndex(s => s.Obj == Current.Obj);
        if (at >= 0) { index = at; Current = stops[at]; return; }
        index = Math.Clamp(index, 0, stops.Count - 1);
        Current = stops[index];
        CurrentSince = Engine.Time;
        stepTimer = 0;
    }

    void OnKey(GameKey key, int mode)
    {
        if (!Shown)
        {
            // The first key shows the ring where it is; in one-switch mode it also starts the stepping.
            Shown = true;
            Stepping = true;
            stepTimer = 0;
            return;
        }
        if (mode == 1 && !Stepping && IsSwitch(key)) { Stepping = true; stepTimer = 0; return; }
        switch (key)
        {
            case GameKey.Left: Move(new Vector2(-1, 0)); break;
            case GameKey.Right: Move(new Vector2(1, 0)); break;
            case GameKey.Up: Move(new Vector2(0, 1)); break;
            case GameKey.Down: Move(new Vector2(0, -1)); break;
            case GameKey.Escape: PutBack(); break;
            case GameKey.Space or GameKey.PadA when mode == 2: Step(); break;
            case GameKey.PadB when mode == 0: PutBack(); break;
            case GameKey.Space or GameKey.Enter or GameKey.PadA or GameKey.PadB: Select(); break;
        }
    }

    static bool IsSwitch(GameKey k) => k is GameKey.Space or GameKey.Enter or GameKey.PadA or GameKey.PadB;

    /// <summary>On to the next stop; after a whole round of targets with no press, the item goes back.</summary>
    public void Step()
    {
        stepTimer = 0;
        if (stops.Count == 0) return;
        if (CurrentPhase == Phase.Targets && index + 1 >= stops.Count) { PutBack(); Tick(); return; }
        if (index + 1 >= stops.Count)
        {
            // A new round: what came into play during the last one joins it now.
            round.Clear();
            stops = ThisRound(CollectStops());
            if (stops.Count == 0) return;
            MoveTo(0);
            return;
        }
        MoveTo(index + 1);
    }

    void MoveTo(int i)
    {
        index = i;
        Current = stops[i];
        CurrentSince = Engine.Time;
        stepTimer = 0;
        Tick();
    }

    void Tick() => AudioManager.Of(Engine)?.PlaySound(tickSound);

    /// <summary>To the nearest stop in that direction (a stop straight that way beats a nearer one off to the side).</summary>
    void Move(Vector2 dir)
    {
        if (Current == null || stops.Count == 0) return;
        var from = Current.Box.Center;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < stops.Count; i++)
        {
            var d = stops[i].Box.Center - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 0.05f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (across > along * 2) continue;
            float score = along + across * 2;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        if (best >= 0) MoveTo(best);
    }

    /// <summary>A press on the ring's stop.</summary>
    public void Select()
    {
        var stop = Current;
        if (stop == null || stop.Obj.IsDestroyed) return;
        if (CurrentPhase == Phase.Targets && Held != null && stop.Targets is { Length: > 0 } targets)
        {
            // Where several targets share a place (a basket), the item's own one there takes it.
            var target = targets.FirstOrDefault(t => t.match == Held.Owner) ?? targets[0];
            var item = Held;
            Held = null;
            item.PutOn(target);
            ToItems();
            return;
        }
        if (stop.Item != null)
        {
            stop.Item.Take();
            if (!stop.Item.lifted) return;
            Held = stop.Item;
            NewRound(Phase.Targets);
            stops = ThisRound(CollectStops());
            Follow();
            return;
        }
        Engine.Input.Activate(stop.Obj);
    }

    void PutBack()
    {
        if (Held == null) return;
        if (Held.lifted) Held.PutBack();
        Held = null;
        ToItems();
    }

    // ----- what the ring stops on -----

    bool PanelOpen() => Engine.FindComponents<CoverView>().Any(c => c.Owner.Name == "Dim" && c.Owner.ActiveInHierarchy);

    bool Celebrating() => Engine.FindComponents<CongratulationScript>().Any(c => c.Owner.ActiveInHierarchy);

    List<Stop> CollectStops()
    {
        var list = new List<Stop>();
        SceneObject? last = null;
        if (Engine.FindComponents<StartGameScript>().FirstOrDefault() is { } start) Add(list, start.Owner);
        else if (Engine.FindWithTag(Tags.Menu)?.Get<LevelsMenuButtonsManager>() is { } menu) last = MenuStops(list, menu);
        else if (CurrentPhase == Phase.Targets && Held != null) TargetStops(list);
        else last = LevelStops(list);
        var ordered = ReadingOrder(list);
        if (last != null && Box(last) is { } b) ordered.Add(new Stop(last, b));
        return ordered;
    }

    SceneObject? MenuStops(List<Stop> list, LevelsMenuButtonsManager menu)
    {
        if (!menu.isButtonsEnabled())
        {
            if (Engine.FindWithTag(Tags.PlayButton) is { ActiveInHierarchy: true } play) Add(list, play);
            return null;
        }
        // While the seasons slide nothing can be pressed; a new season begins a new round, so its
        // level buttons are stops at once and not only after the arrows' round has run out.
        if (!SwipePanelState.Instance(Engine).IsSwipingEnabled()) return null;
        var centre = Engine.FindWithTag(Tags.LevelsMenuSwipePanel)?.Get<SwipePanelScript>()?.CenterObject;
        if (centre != page)
        {
            page = centre;
            round.Clear();
            Current = null;
            index = 0;
        }
        foreach (var arrow in Engine.FindComponents<LevelsMenuNavigationButtonScript>()) Add(list, arrow.Owner);
        foreach (var level in Engine.FindComponents<LevelsMenu>())
            if (level.Owner.Parent == centre) Add(list, level.Owner);
        return Engine.FindWithTag(Tags.CloseButton) is { ActiveInHierarchy: true } door ? door : null;
    }

    SceneObject? LevelStops(List<Stop> list)
    {
        var fit = CameraFit.Of(Engine);
        if (Engine.FindComponents<BalloonSpawner>().Any())
        {
            foreach (var b in Engine.FindComponents<Balloon>())
                if (!b.isPopped && Box(b.Owner) is { } box && (fit == null || (box.Center.Y > fit.BottomLeft.Y + 0.5f && box.Center.Y < fit.TopLeft.Y - 0.5f)))
                    list.Add(new Stop(b.Owner, box));
        }
        else
        {
            foreach (var item in PlayableNow.TakeableItems(Engine))
                if (PlayableNow.OwnTarget(Engine, item.Owner) != null && Box(item.Owner) is { } box)
                    list.Add(new Stop(item.Owner, box, Item: item));
        }
        return Engine.FindComponents<BackButton>().FirstOrDefault()?.Owner;
    }

    /// <summary>The free targets the held item could be put on, one stop per place.</summary>
    void TargetStops(List<Stop> list)
    {
        var groups = new List<(Bounds2D Box, List<DragDestinationController> Targets)>();
        foreach (var d in PlayableNow.FreeTargets(Engine))
        {
            var box = d.Owner.Get<Collider2D>()!.Bounds;
            int g = groups.FindIndex(x => Vector2.Distance(x.Box.Center, box.Center) < 0.4f);
            if (g < 0) groups.Add((box, [d]));
            else groups[g].Targets.Add(d);
        }
        foreach (var (box, targets) in groups)
        {
            // The item's own target leads its place, so the ring names a stable object there.
            var lead = targets.FirstOrDefault(t => t.match == Held!.Owner) ?? targets[0];
            targets.Remove(lead);
            targets.Insert(0, lead);
            list.Add(new Stop(targets[0].Owner, box, Targets: targets.ToArray()));
        }
    }

    void Add(List<Stop> list, SceneObject o)
    {
        if (o.ActiveInHierarchy && Box(o) is { } b) list.Add(new Stop(o, b));
    }

    static Bounds2D? Box(SceneObject o)
    {
        if (o.Get<Collider2D>() is { IsActiveAndEnabled: true } c) return c.Bounds;
        return o.GetAll<Renderer>().FirstOrDefault(r => r.IsActiveAndEnabled)?.Bounds;
    }

    /// <summary>Rows top to bottom (centres within a unit of each other share a row), each left to right.</summary>
    static List<Stop> ReadingOrder(List<Stop> list)
    {
        var result = new List<Stop>();
        var rest = list.OrderByDescending(s => s.Box.Center.Y).ThenBy(s => s.Box.Center.X).ToList();
        while (rest.Count > 0)
        {
            float top = rest[0].Box.Center.Y;
            var row = rest.Where(s => top - s.Box.Center.Y < 1f).ToList();
            result.AddRange(row.OrderBy(s => s.Box.Center.X));
            rest.RemoveAll(row.Contains);
        }
        return result;
    }

    // ----- the ring -----

    /// <summary>How much of the stop the ring leaves free around it, and its gentle pulse.</summary>
    public const float Margin = 1.18f, PulseAmount = 0.05f, PulsePeriod = 1.4f;
    public const string RingName = "Scan ring";

    void MakeRing()
    {
        if (ringSprite == null || ring is { IsDestroyed: false }) return;
        ring = Engine.CreateObject(RingName);
        ring.Add<SpriteRenderer>(r => { r.Sprite = ringSprite; r.SortingLayer = Layers.UI; r.SortingOrder = 90; });
        ring.Add<ScanRingFacts>(f => f.scan = this);
        ring.SetActive(false);
    }

    void ShowRing(Stop? on)
    {
        if (ringSprite == null) return;
        if (on == null)
        {
            if (ring is { IsDestroyed: false }) ring.SetActive(false);
            return;
        }
        MakeRing();
        ring!.SetActive(true);
        var box = on.Box;
        float pulse = 1 + PulseAmount * MathF.Sin((float)Engine.Time * MathF.Tau / PulsePeriod);
        var size = Vector2.Max(box.Size * Margin + new Vector2(0.3f), new Vector2(1.2f)) * pulse;
        ring.Position = new Vector3(box.Center, -5);
        ring.LocalScale = new Vector3(size.X / ringSprite.Width, size.Y / ringSprite.Height, 1);
    }
}
