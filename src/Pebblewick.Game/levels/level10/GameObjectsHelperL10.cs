using System.Collections;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Routines;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Level10;

/// <summary>
/// Level 10: the backpack fades in, a second later the first shadow shows, then one shadow at a
/// time at random; each packed thing brings the next. At the win the backpack's top closes for good.
/// </summary>
public sealed class GameObjectsHelperL10 : LevelController, IGameObjectsHelper
{
    public SceneObject? animatedAnimal;
    public SceneObject? firstShadowToShow;
    public SceneObject? backpack;
    public Animator? animalAnimator;
    public List<SceneObject> shadowsToShow = new();

    public GameObjectsHelperL10() : base(countsFirst: false) { }

    protected override void StartLevel()
    {
        animalAnimator ??= animatedAnimal?.Get<Animator>();
        var shadows = Owner.GetAllInChildren<ShadowScriptL10>(includeInactive: true);
        pointsMax = shadows.Count;
        shadowsToShow = shadows.Select(s => s.Owner).Where(o => o != firstShadowToShow).ToList();
        StartRoutine(StartScene());
    }

    IEnumerator StartScene()
    {
        yield return Wait.Seconds(1);
        ShowFirstShadow();
    }

    void ShowFirstShadow()
    {
        firstShadowToShow?.Get<ShadowScriptL10>()?.ShowShadow();
        HandHint(Owner.GetAllInChildren<DragDestinationController>().ToArray());
    }

    void ShowNextShadow()
    {
        if (shadowsToShow.Count == 0) return;
        int i = Engine.Random.Range(0, shadowsToShow.Count);
        var shadow = shadowsToShow[i];
        shadowsToShow.RemoveAt(i);
        shadow.Get<ShadowScriptL10>()?.ShowShadow();
        HandHint(shadow.GetAll<DragDestinationController>().ToArray());
    }

    /// <summary>Called by a thing once it is packed.</summary>
    public void ShowNextGameObject(SceneObject previousGameObject) => CountAndShowNext();

    protected override void ShowNext() => ShowNextShadow();

    protected override void Win()
    {
        base.Win();
        backpack?.Get<BackpackScriptL10>()?.DisableBackpackOpenClose();
    }

    public void ProcessWrongDestination(SceneObject destination)
    => GameObjectsHelperUtils.AnimateAnimalWrong(animalAnimator);

    public void ShowCorrectAnimation()
    => GameObjectsHelperUtils.AnimateAnimalCorrect(animalAnimator);
}
