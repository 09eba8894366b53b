using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels03_14;

/// <summary>
/// A castle part: the animal cheers as the glide starts; once it rests it takes its shadow's
/// drawing order, its target is destroyed and the level shows the next part.
/// </summary>
public sealed class GameObjectScriptL14 : FigurePartScript
{
    GameObjectsHelperL14? helper => controller as GameObjectsHelperL14;

    protected override void BeforeGlide() => helper?.ShowCorrectAnimation();

    protected override void AfterGlide(SceneObject destination)
    {
        if (rend != null && correctShadow?.Get<SpriteRenderer>() is { } shadowSprite) rend.SortingOrder = shadowSprite.SortingOrder;
        Engine.Destroy(destination);
        helper?.ShowNextGameObject(Owner);
    }
}
