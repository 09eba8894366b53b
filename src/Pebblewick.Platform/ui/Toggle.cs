using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Platform.Ui;

/// <summary>An on/off switch: a tap flips it; it shows its on look or its off look.</summary>
public sealed class Toggle : Component, IInspectable
{
    bool isOn = true;

    public Renderer? OnLook { get; set; }
    public Renderer? OffLook { get; set; }
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set { if (isOn == value) return; isOn = value; Show(); ValueChanged?.Invoke(value); }
    }

    /// <summary>Sets the state without telling the listeners (to show a stored value).</summary>
    public void SetIsOnWithoutNotify(bool value) { isOn = value; Show(); }

    void Show()
    {
        if (OnLook != null) OnLook.Enabled = isOn;
        if (OffLook != null) OffLook.Enabled = !isOn;
    }

    protected internal override void OnStart() => Show();
    protected internal override void OnPointerClicked() => IsOn = !IsOn;

    public void Inspect(IDictionary<string, object?> facts) => facts["switchOn"] = isOn;
}
