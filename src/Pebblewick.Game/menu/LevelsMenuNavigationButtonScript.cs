using Pebblewick.Game.Framework;
using Pebblewick.Platform;

namespace Pebblewick.Game.Menu;

/// <summary>An arrow button that steps the season panel forward or back.</summary>
public sealed class LevelsMenuNavigationButtonScript : Component, IInspectable
{
    public enum ButtonDirection { Back = 0, Forward = 1 }

    public SpriteRenderer? pressedRend;
    public SpriteRenderer? rend;
    public AudioLevelInfo? audioLevelInfo;
    public SwipePanelScript? swipePanel;
    public LevelsMenuButtonsManager? levelsMenuManager;
    public ButtonDirection buttonDirection;

    protected override void OnStart()
    {
        ButtonLook.Fill(Owner, ref rend, ref pressedRend);
        ButtonLook.Sounds(Engine, ref audioLevelInfo);
        swipePanel ??= Engine.FindWithTag("LevelsMenuSwipePanel")?.Get<SwipePanelScript>();
        levelsMenuManager ??= Engine.FindWithTag("Menu")?.Get<LevelsMenuButtonsManager>();
    }

    /// <summary>No move running and the menu buttons on.</summary>
    public bool GateOpen => SwipePanelState.Instance().IsSwipingEnabled() && (levelsMenuManager?.isButtonsEnabled() ?? false);

    protected override void OnPointerPressed()
    {
        if (!GateOpen) return;
        ButtonLook.ShowPressed(rend, pressedRend);
        AudioManager.instance?.PlaySound(ButtonLook.Sounds(Engine, ref audioLevelInfo)?.button_click ?? "");
    }

    protected override void OnPointerReleased()
    {
        if (GateOpen) ButtonLook.ShowNormal(rend, pressedRend);
    }

    protected override void OnPointerClicked()
    {
        if (!GateOpen || swipePanel == null) return;
        ButtonLook.ShowNormal(rend, pressedRend);
        StartRoutine(buttonDirection == ButtonDirection.Forward ? swipePanel.MoveLeft() : swipePanel.MoveRight());
    }

    public void Inspect(IDictionary<string, object?> facts)
    {
        facts["navigation"] = buttonDirection.ToString();
        facts["enabled"] = GateOpen;
    }
}
