using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

/// <summary>
/// The start panel's play button (slides the doors apart, lifts the sign, turns the menu buttons
/// on) or its closing button (the way back). Each owns the movements it started.
/// </summary>
public sealed class OpenCloseStartPanelScript : PressButton
{
    public bool isOpeningButton;
    public SceneObject? rightPanel;
    public SceneObject? leftPanel;
    public SceneObject? topSign;
    public Vector3 rightTargetPositionOpen = new(25, 0, 0);
    public Vector3 leftTargetPositionOpen = new(-25, 0, 0);
    public Vector3 rightTargetPositionClose = new(8.07f, 0, 0);
    public Vector3 leftTargetPositionClose = new(-8.06f, 0, 0);
    public Vector3 topSignTargetPositionOpen;
    public Vector3 topSignTargetPositionClose;
    public float panelSpeed = 10f;
    public float topSignSpeed = 5f;
    public LevelsMenuButtonsManager? levelsMenuManager;

    protected override void OnStart()
    {
        base.OnStart();
        levelsMenuManager ??= Engine.FindWithTag(Tags.Menu)?.Get<LevelsMenuButtonsManager>();
        if (topSign != null)
        {
            if (CameraFit.Of(Engine) is { } fit) topSign.Position = fit.TopCenter with { Z = topSign.Position.Z };
            topSignTargetPositionOpen = topSign.Position + new Vector3(0, 5, 0);
            topSignTargetPositionClose = topSign.Position;
            signTop = CameraFit.Of(Engine)?.TopCenter;
        }
    }

    Vector3? signTop;

    // A resized window moves the top edge: the sign and its two resting places follow it.
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (topSign == null || signTop is not { } was || CameraFit.Of(Engine) is not { } fit || fit.TopCenter == was) return;
        var d = fit.TopCenter - was;
        signTop = fit.TopCenter;
        if (isOpeningButton) topSign.Position += d; // both buttons hold the sign; one moves it
        topSignTargetPositionOpen += d;
        topSignTargetPositionClose += d;
    }

    // The closing button waits for the switch; the opening button always reacts.
    bool Gated => !isOpeningButton && !(levelsMenuManager?.isButtonsEnabled() ?? false);
    protected override bool Reacts => !Gated;

    protected override void Clicked()
    {
        PlaySound(i => i.cabin_open);
        if (isOpeningButton) OpenMenu(); else CloseMenu();
    }

    /// <summary>Stops the door and sign movements this button started.</summary>
    public void StopMoving() => StopAllRoutines();

    void OpenMenu()
    {
        var anim = Owner.Get<Animator>();
        if (anim != null) anim.Enabled = false;
        Engine.FindWithTag(Tags.CloseButton, includeInactive: true)?.Get<OpenCloseStartPanelScript>()?.StopMoving();
        MoveDoors(rightTargetPositionOpen, leftTargetPositionOpen);
        MoveTopSign(topSignTargetPositionOpen);
        StartPanelState.Instance(Engine).ToggleStarPanelVisibility();
        levelsMenuManager?.EnableButtons();
    }

    void CloseMenu()
    {
        var play = Engine.FindWithTag(Tags.PlayButton, includeInactive: true);
        if (play?.Get<Animator>() is { } anim) anim.Enabled = true;
        play?.Get<OpenCloseStartPanelScript>()?.StopMoving();
        levelsMenuManager?.DisableButtons();
        StartPanelState.Instance(Engine).ToggleStarPanelVisibility();
        MoveDoors(rightTargetPositionClose, leftTargetPositionClose);
        MoveTopSign(topSignTargetPositionClose);
    }

    void MoveDoors(Vector3 right, Vector3 left)
    {
        var th = TransformHelper.Instance();
        if (rightPanel != null) StartRoutine(th.MoveSmoothlyToTargetUsingTransform(rightPanel, right * Grown(rightPanel), panelSpeed * Grown(rightPanel)));
        if (leftPanel != null) StartRoutine(th.MoveSmoothlyToTargetUsingTransform(leftPanel, left * Grown(leftPanel), panelSpeed * Grown(leftPanel)));
    }

    // A door grown to cover a tall window stands and travels that much further from the seam.
    static float Grown(SceneObject door) => door.Get<CoverView>()?.Factor ?? 1f;

    void MoveTopSign(Vector3 target)
    {
        if (topSign != null) StartRoutine(TransformHelper.Instance().MoveSmoothlyToTargetUsingTransform(topSign, target, topSignSpeed));
    }

    protected override void MoreFacts(IDictionary<string, object?> facts) => facts[isOpeningButton ? "openDoors" : "closeDoors"] = true;
}
