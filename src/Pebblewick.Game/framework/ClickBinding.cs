namespace Pebblewick.Game.Framework;

/// <summary>A button bound to an action in the scene.</summary>
public sealed class ClickBinding : PressButton
{
    public Action? onClick;
    protected override void Clicked() => onClick?.Invoke();
}
