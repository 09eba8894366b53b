using System.Collections;
using Pebblewick.Game.Framework;
using Pebblewick.Platform;

namespace Pebblewick.Game.Menu;

/// <summary>A level button: plays its animation and loads its level 1.5 seconds later.</summary>
public sealed class LevelsMenu : Component, IInspectable
{
    public string levelName = "";
    public AudioLevelInfo? audioLevelInfo;
    public SpriteRenderer? pressedRend;
    public SpriteRenderer? rend;
    public Animator? animator;
    public LevelsMenuButtonsManager? levelsMenuManager;

    protected override void OnStart()
    {
        ButtonLook.Sounds(Engine, ref audioLevelInfo);
        ButtonLook.Fill(Owner, ref rend, ref pressedRend);
        animator ??= Owner.Get<Animator>();
        levelsMenuManager ??= Engine.FindWithTag("Menu")?.Get<LevelsMenuButtonsManager>();
    }

    bool On => levelsMenuManager?.isButtonsEnabled() ?? false;

    protected override void OnPointerPressed()
    {
        if (!On) return;
        ButtonLook.ShowPressed(rend, pressedRend);
        AudioManager.instance?.PlaySound(ButtonLook.Sounds(Engine, ref audioLevelInfo)?.button_click ?? "");
    }

    protected override void OnPointerReleased()
    {
        if (On) ButtonLook.ShowNormal(rend, pressedRend);
    }

    protected override void OnPointerClicked()
    {
        if (!On) return;
        ButtonLook.ShowNormal(rend, pressedRend);
        levelsMenuManager!.DisableButtons();
        // The wait runs on the switch's object: a button tapped while its season slides away is
        // switched off by the fade-out, which would end its own routine and leave every button off.
        if (animator != null) { levelsMenuManager.StartRoutine(LoadSceneWithAnimation()); return; }
        Engine.LoadScene(levelName);
        levelsMenuManager.EnableButtons();
    }

    IEnumerator LoadSceneWithAnimation()
    {
        animator!.SetTrigger("ShowAnimation");
        yield return Wait.Seconds(1.5f);
        Engine.LoadScene(levelName);
        levelsMenuManager?.EnableButtons();
    }

    protected override void OnDisabled() => animator?.ResetToDefault();

    public void Inspect(IDictionary<string, object?> facts)
    {
        facts["levelButton"] = levelName;
        facts["enabled"] = On;
    }
}
