using System.Collections;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Routines;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Level8Old;

/// <summary>
/// The earlier Level 8: groups of three items with matching groups of targets that fade in, in
/// the scene's order; every placed item reveals the next group, so the groups pile up.
/// </summary>
public sealed class GameObjectsHelperL8Old : LevelController
{
    public SceneObject[] gameObjectsGroups = Array.Empty<SceneObject>();
    public SceneObject[] destinationsGroups = Array.Empty<SceneObject>();
    public List<SceneObject> gameObjectsToShow = new();
    public List<SceneObject> destinationsToShow = new();

    public GameObjectsHelperL8Old() : base(countsFirst: false) { }

    protected override void StartLevel()
    {
        gameObjectsToShow = new List<SceneObject>(gameObjectsGroups);
        destinationsToShow = new List<SceneObject>(destinationsGroups);
        pointsMax = 3 * gameObjectsGroups.Length;
        ShowNextGameObject();
        HandHintBelowParent();
    }

    /// <summary>Called by an item once it is placed: the next group, then the point.</summary>
    public void ShowNextGameObject(SceneObject previousGameObject) => CountAndShowNext();

    protected override void ShowNext() => ShowNextGameObject();

    void ShowNextGameObject()
    {
        if (gameObjectsToShow.Count == 0) return;
        var group = gameObjectsToShow[0];
        gameObjectsToShow.RemoveAt(0);
        group.SetActive(true);
        foreach (var item in group.GetAllInChildren<GameObjectScriptL8Old>()) item.ShowGameObject();
        if (destinationsToShow.Count > 0)
        {
            var targets = destinationsToShow[0];
            destinationsToShow.RemoveAt(0);
            ShowDestinations(targets);
        }
        // Each new group's targets go to the hint too; the Part leaves open whether they should.
        HandHintBelowParent();
    }

    void ShowDestinations(SceneObject group)
    {
        group.SetActive(true);
        foreach (var t in group.Children) ShowDestination(t);
    }

    void ShowDestination(SceneObject target) => StartRoutine(TransformHelper.Instance().FadeIn(this, target, 3));

    /// <summary>
    /// Shows an item's animation group and removes it once its animation has played. It runs here,
    /// on the controller: the item that asks destroys itself at once, which would end it there.
    /// </summary>
    public void PlayAnimationGroup(SceneObject animationGroup)
    {
        animationGroup.SetActive(true);
        StartRoutine(OnCompleteAnimation(animationGroup));
    }

    IEnumerator OnCompleteAnimation(SceneObject animationGroup)
    {
        var animator = animationGroup.GetInChildren<Animator>();
        while (animator != null && !animationGroup.IsDestroyed && animator.Progress < 1) yield return Wait.Frame;
        Engine.Destroy(animationGroup);
    }
}
