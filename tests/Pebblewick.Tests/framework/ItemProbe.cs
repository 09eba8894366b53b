/*
 * Stands in for an item's own script and writes each drag callback down as a short string, so a
 * test can compare which came and in what order.
 */
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Framework;

/// <summary>Item script that writes down its callbacks into a shared journal.</summary>
public sealed class ItemProbe : Component, IDragToPlace
{
    public readonly List<string> Calls = new();
    public Action? OnPlaced;
    /// <summary>
    /// The entry is added before OnPlaced runs, so a handler already finds the placement in Calls.
    /// </summary>
    public void DraggedToPlace(SceneObject destination) { Calls.Add("placed:" + destination.Name); OnPlaced?.Invoke(); }
    public void OnStartMoving() => Calls.Add("start");
    public void OnFinishMoving() => Calls.Add("finish");
    public void OnMovedToStart() => Calls.Add("back");
}
