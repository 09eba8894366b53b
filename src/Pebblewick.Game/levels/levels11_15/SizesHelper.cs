using System.Collections;
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Routines;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels11_15;

/// <summary>
/// What Levels 11 and 15 share: one thing at a time in three sizes, in a shuffled column; the
/// biggest copy belongs on the first target, the middle one on the second, the smallest on the third.
/// </summary>
public abstract class SizesHelper : LevelController, IGameObjectsHelper
{
    public ObjectTemplate[] sourceGameObjects = Array.Empty<ObjectTemplate>();
    public SceneObject[] destinations = Array.Empty<SceneObject>();
    public SceneObject? animatedAnimal;
    public Animator? animalAnimator;
    public List<ObjectTemplate> gameObjectsToShow = new();
    public int groupCounter => pointsInGroupCurrent;
    public int groupMax => pointsInGroupMax;
    public AudioLevelInfo? audioLevelInfo;
    public List<DragDestinationController> destinationScripts = new();
    public float[] scales;
    public List<SceneObject> currentItems = new();
    readonly HashSet<SceneObject> reportedNoStars = new();

    protected SizesHelper(float[] scales) : base(countsFirst: true, pointsInGroupMax: 3) => this.scales = scales;

    /// <summary>A copy's local y in its slot of the column, from the slot's bottom y and the copy's height.</summary>
    protected abstract float YInSlot(float y, float h);

    protected override void StartLevel()
    {
        audioLevelInfo ??= Engine.FindWithTag(Tags.AudioLevelInfo)?.Get<AudioLevelInfo>();
        animalAnimator ??= animatedAnimal?.Get<Animator>();
        gameObjectsToShow = new List<ObjectTemplate>(sourceGameObjects);
        pointsMax = gameObjectsToShow.Count;
        foreach (var d in destinations) if (d.Get<DragDestinationController>() is { } c) destinationScripts.Add(c);
        ShowNextGameObjects();
    }

    /// <summary>Called by a copy once it rests on its target.</summary>
    public void ShowNextGameObjects(SceneObject previousGameObject) => AddPointInGroup();

    ObjectTemplate? GetNextRandomGameObject()
    {
        if (gameObjectsToShow.Count == 0) return null;
        int i = Engine.Random.Range(0, gameObjectsToShow.Count);
        var t = gameObjectsToShow[i];
        gameObjectsToShow.RemoveAt(i);
        return t;
    }

    void ShowNextGameObjects()
    {
        var thing = GetNextRandomGameObject();
        if (thing == null) return;
        AudioManager.Of(Engine)?.PlaySound(audioLevelInfo?.transition ?? "");
        currentItems = new List<SceneObject>();
        Vector2? size = null;
        for (int i = 0; i < scales.Length; i++)
        {
            var copy = Engine.Instantiate(thing, Owner);
            var box = copy.Get<Collider2D>();
            size ??= box?.Size;
            copy.LocalScale = new Vector3(scales[i]);
            // Every copy gets the biggest copy's box, so the small one is as easy to catch.
            if (box != null && size is { } s) box.Size = s * scales[0] / scales[i];
            currentItems.Add(copy);
            if (i < destinationScripts.Count) destinationScripts[i].SetMatch(copy);
        }
        currentItems.Shuffle();
        PlaceGameObjects(currentItems);
        HandHint(destinationScripts.ToArray());
    }

    /// <summary>Room kept free above the column while the view shows a tall layout, where the back button is above it.</summary>
    public float tallHeadroom;

    void PlaceGameObjects(List<SceneObject> list)
    {
        var fit = CameraFit.Of(Engine);
        PlaceInColumn(list, (fit?.Height ?? 0) - (fit?.Tall == true ? tallHeadroom : 0));
    }

    /// <summary>The column: equal gaps below, between and above the copies, from their pictures' heights.</summary>
    public void PlaceInColumn(IReadOnlyList<SceneObject> list, float visibleHeight)
    {
        var heights = list.Select(o => o.Get<SpriteRenderer>()?.Bounds.Size.Y ?? 0f).ToList();
        float gap = (visibleHeight - heights.Sum()) / (list.Count + 1);
        float y = gap;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].LocalPosition = new Vector3(0, YInSlot(y, heights[i]), 0);
            y += gap + heights[i];
        }
    }

    protected override void ShowNext() => ProcessChangeOfGameObjects();

    void ProcessChangeOfGameObjects()
    {
        StartRoutine(HidePreviousGameObjects());
        if (pointsCurrent < pointsMax)
        {
            ShowStars();
            ShowNextGameObjects();
        }
    }

    IEnumerator HidePreviousGameObjects()
    {
        var done = new List<SceneObject>(currentItems);
        var th = TransformHelper.Instance();
        foreach (var o in done) StartRoutine(th.FadeOut(this, o, 1));
        yield return Wait.Seconds(1);
        foreach (var o in done) Engine.Destroy(o);
    }

    void ShowStars()
    {
        foreach (var d in destinations) StarsOf(d)?.Play();
    }

    /// <summary>The target's particle effect; a target without one is told once in the log and skipped.</summary>
    public ParticleEffect? StarsOf(SceneObject destination)
    {
        var p = destination.GetInChildren<ParticleEffect>();
        if (p == null && reportedNoStars.Add(destination)) Engine.Log.Write($"{GetType().Name}: no particle effect on {destination.Name}; going on without");
        return p;
    }

    public void ProcessWrongDestination(SceneObject destination)
    => GameObjectsHelperUtils.AnimateAnimalWrong(animalAnimator);

    public void ShowCorrectAnimation()
    => GameObjectsHelperUtils.AnimateAnimalCorrect(animalAnimator);
}
