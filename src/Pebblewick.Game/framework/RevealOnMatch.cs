using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>On a drop target: shows a picture once its item is placed, for levels whose items fade away but should leave something behind.</summary>
public sealed class RevealOnMatch : Component, IDragDestination
{
    public SceneObject? reveal;

    public void OnSuccessfullyMatched() => reveal?.SetActive(true);
}
