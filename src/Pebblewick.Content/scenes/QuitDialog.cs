/*
 * Holds a template whose function builds the dialog under the given parent and returns its root.
 * The panel, question and both controls are children of that root, which also carries the
 * QuitDialogButton. A click on a control goes through its ClickBinding to CloseQuitDialog or
 * CloseGame on that component.
 */
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;
using static Pebblewick.Content.Scenes.SceneKit;

namespace Pebblewick.Content.Scenes;

/// <summary>
/// The quit dialog: the scene dimmed behind it (taps there are caught), the question in the
/// current language, a green stay control and an orange leave control.
/// </summary>
public static class QuitDialog
{
    public static readonly ObjectTemplate Template = new("QuitDialog", (e, parent) =>
    {
        var root = e.CreateObject("QuitDialog", parent);
        GrownUpPanels.Dim(e, root, 0);
        var panel = e.CreateObject("Panel", root);
        var look = Picture(panel, "menu/dialog_panel", Layers.UI, 1);
        // Scales the panel alone: the question and controls are its siblings, so they don't take
        // on the 1.1.
        panel.LocalScale = new Vector3(1.1f);
        GrownUpPanels.FitHeight(root, look);
        var question = e.CreateObject("Question", root);
        question.LocalPosition = new Vector3(0, 2.4f, 0);
        question.Add<TextLabel>(t =>
        {
            t.FontSize = 1.5f;
            t.BoxSize = new Vector2(15, 2);
            t.Color = new Rgba(0.35f, 0.22f, 0.45f, 1);
            t.SortingLayer = Layers.UI;
            // Above the panel's 1 in the same layer, so the words aren't hidden behind it.
            t.SortingOrder = 3;
        });
        question.Add<LocalizedText>(l => l.entry = "quit_question");
        // Added before the controls, since their bindings take its methods.
        var buttons = root.Add<QuitDialogButton>();
        var stay = Button(e, "Stay", "menu/dialog_stay", new Vector3(-3.6f, -1.6f, 0), root, Layers.UI, order: 3);
        stay.Add<ClickBinding>(b => b.onClick = buttons.CloseQuitDialog);
        var leave = Button(e, "Leave", "menu/dialog_quit", new Vector3(3.6f, -1.6f, 0), root, Layers.UI, order: 3);
        leave.Add<ClickBinding>(b => b.onClick = buttons.CloseGame);
        return root;
    });
}
