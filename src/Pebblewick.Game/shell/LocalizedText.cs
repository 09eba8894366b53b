using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Game.Shell;

/// <summary>Keeps a label's text in the selected language, changing at once when the language does.</summary>
public sealed class LocalizedText : Component
{
    public string table = "UI";
    public string entry = "";
    TextLabel? label;

    protected override void OnEnabled()
    {
        label ??= Owner.Get<TextLabel>();
        Engine.Localization.SelectedLocaleChanged += Refresh;
        Refresh(null);
    }

    protected override void OnDisabled() => Engine.Localization.SelectedLocaleChanged -= Refresh;

    void Refresh(Locale? _)
    {
        if (label != null) label.Text = Engine.Localization.GetString(table, entry);
    }
}
