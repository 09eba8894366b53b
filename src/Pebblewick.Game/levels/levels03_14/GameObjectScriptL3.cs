using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels03_14;

/// <summary>A snowman part: its target is switched off once it rests, then the level counts it.</summary>
public sealed class GameObjectScriptL3 : FigurePartScript
{
    protected override void AfterGlide(SceneObject destination)
    {
        destination.SetActive(false);
        var helper = controller as GameObjectsHelperL3;
        helper?.ShowNextGameObject(Owner);
        helper?.AddPoint();
    }
}
