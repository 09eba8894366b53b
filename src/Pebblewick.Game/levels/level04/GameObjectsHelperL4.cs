using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Level04;

/// <summary>
/// Level 4: a random group of four things at a time grows in and pulses; each goes into its
/// basket. The fourth placement brings the next group (with its sound), then counts the group.
/// </summary>
public sealed class GameObjectsHelperL4 : LevelController, IGameObjectsHelper
{
    public SceneObject[] gameObjectsGroups = Array.Empty<SceneObject>();
    public SceneObject? animatedAnimal;
    public List<SceneObject> gameObjectsToShow = new();
    public Animator? animalAnimator;
    public int groupCounter => pointsInGroupCurrent;
    public int groupMax => pointsInGroupMax;
    public AudioLevelInfo? audioLevelInfo;

    public GameObjectsHelperL4() : base(countsFirst: false, pointsInGroupMax: 4) { }

    protected override void StartLevel()
    {
        audioLevelInfo ??= Engine.FindWithTag(Tags.AudioLevelInfo)?.Get<AudioLevelInfo>();
        animalAnimator ??= animatedAnimal?.Get<Animator>();
        gameObjectsToShow = new List<SceneObject>(gameObjectsGroups);
        pointsMax = gameObjectsGroups.Length;
        ShowNextGameObject();
        HandHintBelowParent();
    }

    /// <summary>Called by a thing once it lies in its basket.</summary>
    public void ShowNextGameObject(SceneObject previousGameObject) => AddPointInGroup();

    protected override void ShowNext() => ShowNextGameObject();

    void ShowNextGameObject()
    {
        if (gameObjectsToShow.Count == 0) return;
        AudioManager.Of(Engine)?.PlaySound(audioLevelInfo?.transition ?? "");
        int i = Engine.Random.Range(0, gameObjectsToShow.Count);
        var group = gameObjectsToShow[i];
        group.SetActive(true);
        foreach (var child in group.Children) child.SetActive(true);
        foreach (var item in group.GetAllInChildren<GameObjectScriptL4>()) item.ScaleGameObject();
        gameObjectsToShow.RemoveAt(i);
        // The new group's targets go to the hint, so it points at things still to place.
        HandHintBelowParent();
    }

    public void ProcessWrongDestination(SceneObject destination)
    => GameObjectsHelperUtils.AnimateAnimalWrong(animalAnimator);

    public void ShowCorrectAnimation()
    => GameObjectsHelperUtils.AnimateAnimalCorrect(animalAnimator);
}
