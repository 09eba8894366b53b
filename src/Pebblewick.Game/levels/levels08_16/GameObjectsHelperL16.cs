/*
 * Gives PairsHelper the items, tents and animals of two sides, and adds a one-time change to the
 * scene partway through. FindAnimals fills in animators not already assigned, Sides bundles them
 * with the items and tents, and BeforePair watches the pair index to start the soups.
 */
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels08_16;

/// <summary>
/// Level 16: things for a big and a small tent, each with its animal; once the pair after
/// <see cref="fireIndex"/> comes, the two soups start bubbling.
/// </summary>
public sealed class GameObjectsHelperL16 : PairsHelper
{
    public SceneObject[] bigItems = Array.Empty<SceneObject>();
    public SceneObject[] smallItems = Array.Empty<SceneObject>();
    public SceneObject? bigTent;
    public SceneObject? smallTent;
    public SceneObject? bigSoup;
    public SceneObject? smallSoup;
    public SceneObject? bigTentAnimal;
    public SceneObject? smallTentAnimal;
    public int fireIndex = 8;
    public Animator? bigTentAnimator;
    public Animator? smallTentAnimator;
    public int currentItemsIndex;

    /// <summary>
    /// Built on each read from the current fields, so a read before FindAnimals may carry null
    /// animators.
    /// </summary>
    protected override PairSides Sides => new(bigItems, smallItems, bigTent, smallTent, bigTentAnimator, smallTentAnimator);
    /// <summary>
    /// Returned by reference, so a write through Index changes currentItemsIndex itself.
    /// </summary>
    protected override ref int Index => ref currentItemsIndex;

    protected override void FindAnimals()
    {
        bigTentAnimator ??= bigTentAnimal?.Get<Animator>();
        smallTentAnimator ??= smallTentAnimal?.Get<Animator>();
    }

    protected override void BeforePair(int index)
    {
        // With fireIndex at 8 this holds at index 9 and at no other; if the pairs end before that
        // index, the soups stay as they were.
        if (index == fireIndex + 1) AnimateSoups();
    }

    /// <summary>
    /// Turns on the sprites of the soup's direct children, not of deeper ones, and then the soup's
    /// own animator; a missing soup is skipped, so the other still starts.
    /// </summary>
    void AnimateSoup(SceneObject? soup)
    {
        if (soup == null) return;
        foreach (var c in soup.Children) if (c.Get<SpriteRenderer>() is { } r) r.Enabled = true;
        if (soup.Get<Animator>() is { } a) a.Enabled = true;
    }

    /// <summary>Starts both soups the same way.</summary>
    public void AnimateSoups()
    {
        AnimateSoup(bigSoup);
        AnimateSoup(smallSoup);
    }

    public void ShowCorrectAnimationOnAnimal(SceneObject destination) => CheerOn(destination);
}
