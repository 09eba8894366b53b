/*
 * Turns a press into one step of the season ring. On start it looks up by tag whatever panel and
 * button switch were not already set; a click then runs the panel's slide as a routine. Reacts
 * follows GateOpen, which needs both the shared swiping flag and the menu's button switch.
 */
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Menu;

/// <summary>An arrow button that steps the season panel forward or back.</summary>
public sealed class LevelsMenuNavigationButtonScript : PressButton
{
    public enum ButtonDirection { Back = 0, Forward = 1 }

    public SwipePanelScript? swipePanel;
    public LevelsMenuButtonsManager? levelsMenuManager;
    public ButtonDirection buttonDirection;

    protected override void OnStart()
    {
        base.OnStart();
        swipePanel ??= Engine.FindWithTag(Tags.LevelsMenuSwipePanel)?.Get<SwipePanelScript>();
        levelsMenuManager ??= Engine.FindWithTag(Tags.Menu)?.Get<LevelsMenuButtonsManager>();
    }

    /// <summary>No move running and the menu buttons on.</summary>
    public bool GateOpen => SwipePanelState.Instance(Engine).IsSwipingEnabled() && (levelsMenuManager?.isButtonsEnabled() ?? false);

    protected override bool Reacts => GateOpen;

    protected override void Clicked()
    {
        if (swipePanel == null) return;
        // The names run opposite to the arrow because the content moves, not the view: Forward
        // slides everything left, which brings the right-hand season to the centre.
        StartRoutine(buttonDirection == ButtonDirection.Forward ? swipePanel.MoveLeft() : swipePanel.MoveRight());
    }

    protected override void MoreFacts(IDictionary<string, object?> facts) => facts["navigation"] = buttonDirection.ToString();
}
