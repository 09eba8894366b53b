using System.Collections;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Routines;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Menu;

/// <summary>A level button: plays its animation and loads its level 1.5 seconds later.</summary>
public sealed class LevelsMenu : PressButton
{
    public string levelName = "";
    public Animator? animator;
    public LevelsMenuButtonsManager? levelsMenuManager;

    protected override void OnStart()
    {
        base.OnStart();
        animator ??= Owner.Get<Animator>();
        levelsMenuManager ??= Engine.FindWithTag(Tags.Menu)?.Get<LevelsMenuButtonsManager>();
    }

    bool On => levelsMenuManager?.isButtonsEnabled() ?? false;
    protected override bool Reacts => On;

    protected override void Clicked()
    {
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

    protected override void MoreFacts(IDictionary<string, object?> facts) => facts["levelButton"] = levelName;
}
